/*
 * Turns one SettingRowSpec into the objects of a settings row. Build lays out the caption and a
 * control area, then branches on the spec's kind to make the control. Attach ties a SettingRow
 * component to the spec, the controller and the caption, and the branch fills in the parts that
 * kind uses. Presses go to that SettingRow, to a BindingSlot for key and pad bindings, or to a
 * TextField for typed text, and these hold the controller as owner or reach it through callbacks.
 */
using System.Numerics;
using EndlessTaxi.menus;
using EndlessTaxi.menus.settings;
using Engine;
using L = EndlessTaxi.content.menustart.MenuStartLayout;

namespace EndlessTaxi.content.menustart;

/// <summary>Builds one settings row from its spec: the caption on the left and its control on the right, all made of
/// buttons so the mouse, the keyboard and the gamepad reach every part.</summary>
internal static class SettingsRowBuilder
{
    /// <summary>
    /// For a 760-unit column this gives a caption of 349.6 and, after the 12-unit gap, a control of
    /// 398.4.
    /// </summary>
    private const float CaptionShare = 0.46f;

    /// <summary>
    /// Width and height are the finished size of the row, with the gap between rows already taken
    /// off. A kind that has no branch below would get a caption but no SettingRow; SplitColumns
    /// removes ColumnBreak before rows reach this method.
    /// </summary>
    public static void Build(sc_SettingsCtrl ctrl, Transform page, SettingRowSpec spec, Vector2 centre, float width, float height)
    {
        var row = MenuUi.Node(page, "Row_" + spec.Caption.en, L.Centre, centre, new Vector2(width, height)).transform;
        // Text shrinks with crowded rows: a height of 66 reaches the cap of 34, while 52.2, from
        // nine rows in a column, gives about 27.
        float font = MathF.Min(34f, height * 0.52f);
        // A header has no control, so its label takes the full width and the method returns before
        // the split. It still gets a SettingRow, since the label is created empty.
        if (spec.Kind == SettingRowKind.Header)
        {
            var header = MenuUi.Label(row, "Header", L.Centre, Vector2.Zero, new Vector2(width, height), "", font * 1.1f, L.TaxiYellow, TextAnchor.MiddleLeft);
            Attach(ctrl, row.gameObject, spec, header);
            return;
        }
        float captionW = width * CaptionShare, controlW = width - captionW - 12f;
        var caption = MenuUi.Label(row, "Caption", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(captionW, height), "", font,
            L.White, TextAnchor.MiddleLeft);
        var area = MenuUi.Node(row, "Control", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(controlW, height)).transform;
        var size = new Vector2(controlW, height);

        switch (spec.Kind)
        {
            case SettingRowKind.Toggle:
            case SettingRowKind.Command:
            {
                // The button needs its handler before the SettingRow can be added to the button's
                // object, so the lambda captures this variable and it is assigned just after. A
                // press can only come once Build has finished, which is why r! holds.
                SettingRow? r = null;
                var b = MenuUi.TextButton(area, "Bt_Value", L.Centre, Vector2.Zero, size, SettingsLook.Control, height / 3f, "", font, L.White,
                    () => r!.Adjust(1), out var value);
                r = Attach(ctrl, b.gameObject, spec, caption);
                r.valueText = value;
                // Only a toggle hands over its background; for a command the face stays unset, so
                // code using it must allow for null.
                if (spec.Kind == SettingRowKind.Toggle) r.face = (Image)b.targetGraphic!;
                break;
            }
            case SettingRowKind.Text:
            {
                SettingRow? r = null;
                TextField? f = null;
                var b = MenuUi.TextButton(area, "Bt_Value", L.Centre, Vector2.Zero, size, SettingsLook.Control, height / 3f, "", font, L.White,
                    () =>
                    {
                        // Pressing the button again during typing must not restart the edit, which
                        // would replace the typed text with the stored value.
                        if (f!.isEditing) return;
                        f.BeginEdit(spec.TextNow?.Invoke() ?? "");
                        ctrl.Say(spec.TextHint);
                    }, out var value);
                r = Attach(ctrl, b.gameObject, spec, caption);
                r.valueText = value;
                // The field shares the value label with the SettingRow. That is why both callbacks
                // below end in Refresh: the label has to go back from the typed text to the row's
                // own value.
                f = b.gameObject.AddComponent<TextField>();
                f.display = value;
                f.maxLength = spec.TextMax;
                f.accepts = spec.TextAccepts;
                r.field = f;
                f.onCancel = () =>
                {
                    ctrl.Say(null);
                    r.Refresh();
                };
                // TextAccept returns null when it takes the text and a message when it refuses.
                // Only an accepted text is reported through Changed; a refusal is shown instead. A
                // spec without TextAccept counts as accepting.
                f.onAccept = typed =>
                {
                    var refusal = spec.TextAccept?.Invoke(typed);
                    if (refusal == null) ctrl.Changed(spec);
                    else ctrl.Say(refusal);
                    r.Refresh();
                };
                break;
            }
            case SettingRowKind.Choice:
            case SettingRowKind.Slider:
            {
                // The step buttons are squares as wide as the row is high.
                float step = height;
                SettingRow? r = null;
                // The − and + are for the mouse: the keyboard and gamepad focus the value, whose Left and Right step it.
                MenuUi.TextButton(area, "Bt_Minus", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(step, height), SettingsLook.Control,
                    height / 3f, "-", font * 1.3f, L.White, () => r!.Adjust(-1), out _).navigable = false;
                MenuUi.TextButton(area, "Bt_Plus", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(step, height), SettingsLook.Control,
                    height / 3f, "+", font * 1.3f, L.White, () => r!.Adjust(1), out _).navigable = false;
                // Takes off both squares and 8 units of space on each side: a control of 398.4 and
                // a height of 66 leave 250.4.
                var middle = new Vector2(controlW - 2f * step - 16f, height);
                Color face = spec.Kind == SettingRowKind.Slider ? new Color(0.06f, 0.08f, 0.16f) : SettingsLook.Control;
                // Pressing the value moves a choice one step on. For a slider the press does
                // nothing, as the SliderDrag added below works on the same button.
                var b = MenuUi.TextButton(area, "Bt_Value", L.Centre, Vector2.Zero, middle, face, height / 3f, "", font, L.White,
                    () => { if (spec.Kind == SettingRowKind.Choice) r!.Adjust(1); }, out var value);
                r = Attach(ctrl, b.gameObject, spec, caption);
                r.valueText = value;
                if (spec.Kind == SettingRowKind.Slider)
                {
                    var fill = MenuUi.Panel(b.transform, "Fill", new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(0f, height - 8f), SettingsLook.Control,
                        height / 3f - 4f);
                    var rt = fill.GetComponent<RectTransform>()!;
                    // With the pivot on the left edge, a change of width grows the bar to the
                    // right only. The position is set after the pivot, because it is measured from
                    // it.
                    rt.pivot = new Vector2(0f, 0.5f);
                    rt.anchoredPosition = new Vector2(4f, 0f);
                    fill.raycastTarget = false;
                    r.fill = rt;
                    // The width for a full slider, keeping 4 units free at both ends: 250.4
                    // becomes 242.4.
                    r.fillWidth = middle.X - 8f;
                    // The caption stays above the fill.
                    value.transform.SetAsLastSibling();
                    b.gameObject.AddComponent<SliderDrag>().row = r;
                }
                break;
            }
            case SettingRowKind.Keys:
            case SettingRowKind.Pads:
            {
                // This row has two buttons, so the SettingRow sits on the row object and each
                // button gets a BindingSlot.
                var r = Attach(ctrl, row.gameObject, spec, caption);
                r.Refresh();
                float slotW = (controlW - 12f) / 2f;
                for (int i = 0; i < 2; i++)
                {
                    // Declared inside the loop so that each button's handler captures its own
                    // slot; one variable outside would send both presses to the second.
                    BindingSlot? slot = null;
                    // Puts the slots left and right of the centre with 12 units between them: a
                    // slot width of 193.2 gives offsets of ±102.6.
                    float x = (i == 0 ? -1f : 1f) * (slotW / 2f + 6f);
                    var b = MenuUi.TextButton(area, "Bt_Slot" + i, L.Centre, new Vector2(x, 0f), new Vector2(slotW, height), SettingsLook.Control,
                        height / 3f, "", font * 0.85f, L.White, () => slot!.Press(), out var label);
                    slot = b.gameObject.AddComponent<BindingSlot>();
                    slot.owner = ctrl;
                    slot.action = spec.Action;
                    slot.slot = i;
                    slot.pad = spec.Kind == SettingRowKind.Pads;
                    slot.label = label;
                    slot.face = (Image)b.targetGraphic!;
                }
                break;
            }
            case SettingRowKind.Meter:
            {
                // A meter only displays, so its parts ignore presses. They are made from back to
                // front, which leaves the yellow value marker above the white raw one.
                var r = Attach(ctrl, row.gameObject, spec, caption);
                float barH = height * 0.5f;
                MenuUi.Panel(area, "Bar", L.Centre, Vector2.Zero, new Vector2(controlW, barH), new Color(0.06f, 0.08f, 0.16f), barH / 2f).raycastTarget = false;
                MenuUi.Panel(area, "Centre", L.Centre, Vector2.Zero, new Vector2(4f, barH + 8f), L.SoftWhite).raycastTarget = false;
                var second = MenuUi.Panel(area, "Raw", L.Centre, Vector2.Zero, new Vector2(6f, barH + 14f), L.White);
                second.raycastTarget = false;
                var main = MenuUi.Panel(area, "Value", L.Centre, Vector2.Zero, new Vector2(18f, height), L.TaxiYellow, 6f);
                main.raycastTarget = false;
                r.marker = main.GetComponent<RectTransform>();
                r.secondMarker = second.GetComponent<RectTransform>();
                // The 10 units taken off leave room for half of the 18-unit marker, so at full
                // travel it still ends inside the bar.
                r.meterHalfWidth = controlW / 2f - 10f;
                break;
            }
        }
    }

    /// <summary>
    /// The fields are set after AddComponent returns, so code that runs while the component is
    /// being added cannot count on them.
    /// </summary>
    private static SettingRow Attach(sc_SettingsCtrl ctrl, GameObject go, SettingRowSpec spec, Text caption)
    {
        var r = go.AddComponent<SettingRow>();
        r.spec = spec;
        r.owner = ctrl;
        r.caption = caption;
        return r;
    }
}
