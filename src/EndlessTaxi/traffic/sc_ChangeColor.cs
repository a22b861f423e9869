using Engine;

namespace EndlessTaxi.traffic;

/// <summary>Repaints a traffic car's body every time the car starts or comes back from the pool, so the same few
/// models never look like the same car twice.</summary>
public class sc_ChangeColor : Behaviour
{
    /// <summary>The painted body; its first material is the paint.</summary>
    public MeshRenderer? carBody;

    /// <summary>Either empty (any random colour) or at least two liveries, of which the first two are used.</summary>
    public Material[] newMaterials = [];

    /// <summary>One of the first two liveries, or a colour of random hue, saturation and value on the body's own
    /// copy of its paint (so only this car changes).</summary>
    public void NewColor()
    {
        if (carBody == null) return;
        if (newMaterials.Length > 0)
        {
            int r = Engine.Random.looks.RangeInclusive(0, 1);
            carBody.material = newMaterials[Math.Min(r, newMaterials.Length - 1)];
            return;
        }
        carBody.material.color = Engine.Random.looks.ColorHSV(0f, 1f, 0f, 1f, 0f, 1f).WithAlpha(1f);
    }
}
