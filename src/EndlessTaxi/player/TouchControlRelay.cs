using Engine;

namespace EndlessTaxi.player;

/// <summary>Sits on one on-screen driving control and hands its presses and releases to the single
/// <see cref="sc_CarCtrl_Touch"/> of the interface, so the press names this control and one component steers.</summary>
public class TouchControlRelay : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The interface's touch driver.</summary>
    public sc_CarCtrl_Touch target = null!;

    /// <summary>Passes the press on.</summary>
    public void OnPointerDown(PointerEventData eventData) => target?.OnPointerDown(eventData);

    /// <summary>Passes the release on.</summary>
    public void OnPointerUp(PointerEventData eventData) => target?.OnPointerUp(eventData);
}
