using System.Numerics;
using Engine;

namespace EndlessTaxi.content.menu01;

/// <summary>Keeps the display stage apart from the road behind it and frames the car on show: everything on the
/// platform goes on the stage layer (only the stage camera draws it), and the pedestal and the stage camera follow
/// the spot where the cars stand, so the car is seen turning in place on its pedestal.</summary>
internal sealed class DisplayStage : Behaviour
{
    public Transform platform = null!;

    /// <summary>The pedestal under the car; it is not a child of the platform, which holds nothing but the cars.</summary>
    public Transform deck = null!;

    public Transform stageCamera = null!;

    /// <summary>Where the cars stand, in the platform's space.</summary>
    public Vector3 carSpot;

    /// <summary>The stage camera's place relative to the car spot, and its fixed look.</summary>
    public Vector3 cameraOffset;
    public Quaternion cameraRotation = Quaternion.Identity;

    public int stageLayer;

    private int layeredChildren = -1;

    protected override void LateUpdate()
    {
        // The cars are placed in the screen's start step; layer them before the first frame is drawn.
        if (platform.childCount != layeredChildren)
        {
            layeredChildren = platform.childCount;
            SetLayer(platform, stageLayer);
        }
        Vector3 spot = platform.TransformPoint(carSpot);
        deck.SetPositionAndRotation(spot, platform.rotation);
        stageCamera.SetPositionAndRotation(spot + cameraOffset, cameraRotation);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
