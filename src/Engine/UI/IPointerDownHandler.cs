namespace Engine;

/// <summary>A behaviour that hears a pointer go down on its object's controls (or on a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down over this object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
