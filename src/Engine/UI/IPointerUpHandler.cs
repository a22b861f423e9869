namespace Engine;

/// <summary>A behaviour that hears the release of a pointer that went down on its object, wherever it is released.</summary>
public interface IPointerUpHandler
{
    /// <summary>A pointer that went down on this object came up.</summary>
    void OnPointerUp(PointerEventData eventData);
}
