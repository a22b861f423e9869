using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.menus.settings;

/// <summary>A live row of the settings screen, on its main control: keeps its caption and value text, bar and
/// markers up to date, and steps its setting for a press, the − and + buttons, or Left/Right from the keyboard or
/// gamepad navigation.</summary>
public sealed class SettingRow : Behaviour, IAdjustable
{
    public SettingRowSpec spec = null!;
    public sc_SettingsCtrl owner = null!;
    public Text caption = null!;
    public Text? valueText;

    /// <summary>A slider's filled part (its width follows the value).</summary>
    public RectTransform? fill;
    public float fillWidth;

    /// <summary>A meter's markers and the bar's half width.</summary>
    public RectTransform? marker, secondMarker;
    public float meterHalfWidth;

    /// <summary>A switch's face, tinted by its state.</summary>
    public Image? face;

    /// <summary>A text row's field (while it edits, it shows what is typed).</summary>
    public TextField? field;

    protected override void Update() => Refresh();

    /// <summary>Shows the setting as it is now.</summary>
    public void Refresh()
    {
        bool pt = GlobalVar.idioma == "Portuguese";
        caption.text = pt ? spec.Caption.pt : spec.Caption.en;
        if (valueText != null && spec.Value != null && field is not { isEditing: true })
        {
            string v = spec.Value(pt);
            if (valueText.text != v) valueText.text = v;
        }
        if (fill != null && spec.Fraction != null)
        {
            float w = fillWidth * Math.Clamp(spec.Fraction(), 0f, 1f);
            fill.sizeDelta = new Vector2(w, fill.sizeDelta.Y);
        }
        if (marker != null && spec.Meter != null)
        {
            var (a, b) = spec.Meter();
            Place(marker, a);
            if (secondMarker != null)
            {
                secondMarker.gameObject.SetActive(!float.IsNaN(b));
                if (!float.IsNaN(b)) Place(secondMarker, b);
            }
        }
        if (face != null && spec.Kind == SettingRowKind.Toggle && spec.Fraction != null)
            face.color = spec.Fraction() > 0.5f ? SettingsLook.On : SettingsLook.Off;
    }

    private void Place(RectTransform m, float v) =>
        m.anchoredPosition = new Vector2(Math.Clamp(v, -1f, 1f) * meterHalfWidth, m.anchoredPosition.Y);

    /// <summary>Steps the setting and puts it in force.</summary>
    public void Adjust(int direction)
    {
        if (spec.Adjust == null) return;
        spec.Adjust(Math.Sign(direction) == 0 ? 1 : Math.Sign(direction));
        owner.Changed(spec);
        Refresh();
    }

    /// <summary>A slider pressed or dragged to a point of its bar.</summary>
    public void SetFraction(float f)
    {
        if (spec.SetFraction == null) return;
        float before = spec.Fraction?.Invoke() ?? -1f;
        spec.SetFraction(Math.Clamp(f, 0f, 1f));
        if (spec.Fraction != null && spec.Fraction() == before) return;
        owner.Changed(spec);
        Refresh();
    }
}
