using System.Numerics;
using EndlessTaxi.passengers;
using Engine;

namespace EndlessTaxi.content.passengers;

/// <summary>Poses a passenger model every frame from its animation controller's current state and progress, while the
/// controller's rig is this model's; a change of motion blends over a fifth of a second.</summary>
internal sealed class PassengerPose : Behaviour
{
    /// <summary>Seconds over which one motion hands over to the next.</summary>
    internal const float BlendTime = 0.18f;

    private readonly Transform?[] bones = new Transform?[FigureBuilder.Bones.Length];
    private sc_PassengerData? data;
    private Animator? animator;
    private Vector3 hipsHome;
    private string lastState = "";
    private FigurePose applied, blendFrom;
    private float blend = 1f;
    private bool snap = true;

    protected override void Awake()
    {
        data = GetComponent<sc_PassengerData>();
        for (int i = 0; i < bones.Length; i++) bones[i] = transform.FindDeep(FigureBuilder.Bones[i]);
        if (bones[0] != null) hipsHome = bones[0]!.localPosition;
    }

    protected override void OnEnable() => snap = true;

    protected override void LateUpdate()
    {
        animator ??= GetComponentInParent<Animator>();
        if (animator == null || data == null || !ReferenceEquals(animator.avatar, data.myAvatar)) return;
        var info = animator.GetCurrentAnimatorStateInfo(0);
        var target = PoseLibrary.For(info.name, info.playhead);

        if (snap)
        {
            // Just shown: the figure takes the pose of the moment at once, never one left from its last appearance.
            snap = false;
            blend = 1f;
            lastState = info.name;
        }
        else if (info.name != lastState)
        {
            blendFrom = applied;
            blend = 0f;
            lastState = info.name;
        }
        if (blend < 1f)
        {
            blend = MathF.Min(1f, blend + Time.deltaTime / BlendTime);
            target = FigurePose.Lerp(blendFrom, target, PoseLibrary.S(0f, 1f, blend));
        }
        applied = target;
        Apply(target);
    }

    private void Apply(in FigurePose p)
    {
        var hips = bones[0];
        if (hips != null)
        {
            hips.localPosition = hipsHome + p.hips;
            hips.localRotation = Rotation.Euler(0f, p.hipsYaw, 0f);
        }
        Set(1, p.torsoPitch, p.torsoYaw, p.torsoRoll);
        Set(2, p.headPitch, p.headYaw, 0f);
        Set(3, p.armLPitch, 0f, p.armLRoll);
        Set(4, p.elbowL, 0f, 0f);
        Set(5, p.armRPitch, 0f, p.armRRoll);
        Set(6, p.elbowR, 0f, 0f);
        Set(7, p.legLPitch, 0f, p.legLRoll);
        Set(8, p.kneeL, 0f, 0f);
        Set(9, p.legRPitch, 0f, p.legRRoll);
        Set(10, p.kneeR, 0f, 0f);
    }

    private void Set(int bone, float pitch, float yaw, float roll)
    {
        var t = bones[bone];
        if (t != null) t.localRotation = Rotation.Euler(pitch, yaw, roll);
    }
}
