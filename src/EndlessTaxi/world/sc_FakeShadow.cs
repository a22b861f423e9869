using Engine;

namespace EndlessTaxi.world;

/// <summary>A cheap shadow that follows the sun: its own object turns to the sun, and the shadow object is put
/// 3 units from the world origin in that direction, facing back at the own object.</summary>
public class sc_FakeShadow : Behaviour
{
    /// <summary>How far from the world origin the shadow object stands.</summary>
    public const float distance = 3f;

    /// <summary>The object that shows the shadow.</summary>
    public GameObject? shadowObject;

    /// <summary>The sun the shadow is cast from.</summary>
    public GameObject? sunObject;

    /// <summary>This component's own object.</summary>
    public GameObject? thisObject;

    protected override void Start() => thisObject = gameObject;

    protected override void Update()
    {
        if (thisObject == null || shadowObject == null || sunObject == null) return;
        var own = thisObject.transform;
        own.LookAt(sunObject.transform.position);
        // The own object's position is deliberately not added: the shadow stays near the scene's centre.
        shadowObject.transform.position = own.forward * distance;
        shadowObject.transform.LookAt(own.position);
    }
}
