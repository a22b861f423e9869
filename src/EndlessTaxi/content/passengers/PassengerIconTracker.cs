using System.Numerics;
using EndlessTaxi.passengers;
using Engine;

namespace EndlessTaxi.content.passengers;

/// <summary>Keeps the passenger icon over the passenger (or the destination) on the screen, with its tip just above
/// the head, held inside the safe area of the view (clear of the pause button, the dashboard row and the driving
/// controls); a target behind the camera is shown at the bottom of that area.</summary>
internal sealed class PassengerIconTracker : Behaviour
{
    /// <summary>The icon; it is moved only while the ride shows it.</summary>
    public Image? icon;

    /// <summary>How far above the passenger's feet the icon points.</summary>
    public float lift = PassengerLayout.IconLift;

    /// <summary>How far above the destination it points: over the drop-off sign, not across it.</summary>
    public float destinationLift = PassengerLayout.DestinationIconLift;

    private sc_PassengerCtrl? target;

    protected override void LateUpdate()
    {
        if (icon == null || !icon.enabled) return;
        target ??= FindObjectOfType<sc_PassengerCtrl>();
        var cam = Camera.main;
        var canvas = icon.canvas;
        if (target == null || cam == null || canvas == null) return;
        float up = target.passStatus == sc_PassengerCtrl.Riding ? destinationLift : lift;
        Place(icon.rectTransform, cam.WorldToViewportPoint(target.transform.position + new Vector3(0f, up, 0f)), canvas.size);
    }

    /// <summary>Puts the icon's tip at a viewport point (x 0..1 left to right, y 0..1 top to bottom, z ahead of the
    /// camera), on a canvas of the given size in reference pixels.</summary>
    internal static void Place(RectTransform rect, Vector3 viewport, Vector2 canvas)
    {
        float x = viewport.X, y = viewport.Y;
        if (viewport.Z <= 0f)
        {
            // Behind the camera the projection is mirrored; the icon waits at the bottom on the target's side.
            x = 1f - x;
            y = 1f;
        }
        var size = rect.sizeDelta;
        float m = PassengerLayout.ScreenMargin;
        // Inside the safe area: never over the pause button and the dashboard row at the top, nor the pedals and
        // arrows at the bottom (the "STOP" badge above the icon counts as part of it).
        float top = PassengerLayout.SafeTop + PassengerLayout.CueSize.Y + PassengerLayout.CueGap;
        float bottom = PassengerLayout.SafeBottom;
        float px = Math.Clamp(x * canvas.X, m + size.X * 0.5f, MathF.Max(m + size.X * 0.5f, canvas.X - m - size.X * 0.5f));
        float py = Math.Clamp((1f - y) * canvas.Y, bottom, MathF.Max(bottom, canvas.Y - top - size.Y));
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0f);
        rect.anchoredPosition = new Vector2(px, py);
    }
}
