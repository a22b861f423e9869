namespace Engine;

/// <summary>A behaviour that hears a click: a pointer that went down and came up over the same object.</summary>
public interface IPointerClickHandler
{
    /// <summary>A pointer went down and came up over this object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
