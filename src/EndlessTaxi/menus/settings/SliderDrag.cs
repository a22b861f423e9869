/*
 * Turns a press on the bar, and the mouse's position in each Update until release, into a fraction
 * for SettingRow.SetFraction, which clamps it.
 */
using Engine;

namespace EndlessTaxi.menus.settings;

/// <summary>Lets the mouse press a slider's bar and drag along it.</summary>
public sealed class SliderDrag : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public SettingRow row = null!;
    private bool dragging;

    public void OnPointerDown(PointerEventData eventData)
    {
        dragging = true;
        Follow(eventData.position.X);
    }

    public void OnPointerUp(PointerEventData eventData) => dragging = false;

    protected override void Update()
    {
        if (!dragging) return;
        // Checks the button itself, so the drag ends even if no OnPointerUp arrives.
        if (!Input.GetMouseButton(0))
        {
            dragging = false;
            return;
        }
        Follow(Input.mousePosition.X);
    }

    private void Follow(float screenX)
    {
        var r = GetComponent<RectTransform>()!.screenRect;
        // Avoids dividing by zero; at x 200 and width 400, a pointer at 300 gives 0.25.
        if (r.width <= 0f) return;
        row.SetFraction((screenX - r.x) / r.width);
    }
}
