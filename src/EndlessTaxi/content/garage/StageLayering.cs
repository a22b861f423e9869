using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.content.garage;

/// <summary>Puts the car on display on the stage layer, so only the stage camera draws it. The car is placed in the
/// garage's start step; this runs in the late step of that frame, before anything is drawn.</summary>
internal sealed class StageLayering : Behaviour
{
    public int stageLayer;

    protected override void LateUpdate()
    {
        var car = GameObject.FindObjectOfType<sc_CarData>();
        if (car == null) return;
        SetLayer(car.transform, stageLayer);
        enabled = false;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
