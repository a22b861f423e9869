using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.replay;

/// <summary>The ghost: a see-through copy of the taxi that drives the line of your best run (for points, with the same
/// car) beside you. It is built of meshes alone (no collider, no behaviour of the car, no random draw), so it never
/// touches anything and never changes the run; a replay of a run driven beside it checks the same without it. Its
/// wheels turn with the speed it drives at, as the taxi's do.</summary>
public sealed class sc_Ghost : Behaviour
{
    /// <summary>How see-through the ghost is.</summary>
    internal const float Alpha = 0.35f;

    public float[] line = [];
    public sc_PlayerCtrl? taxi;
    private int step;
    private float lastTaxiZ, shifted;
    private bool seen;

    /// <summary>The copies of the car's wheels.</summary>
    public Transform[] wheels = [];

    private Vector3 lastPlace;
    private bool placed;

    /// <summary>The ghost for a drive starting now, or null: the setting is off, or no kept run with this car.</summary>
    internal static sc_Ghost? ForThisDrive()
    {
        if (!GameSettings.Current.ghost) return null;
        ReplayFile? best = null;
        foreach (var e in ReplayStore.List())
        {
            if (e.file.start.carID != GlobalVar.carID || e.file.ghostLine.Length < 6) continue;
            if (best == null || e.file.results.points > best.results.points) best = e.file;
        }
        if (best == null) return null;
        var ghost = new GameObject("Ghost").AddComponent<sc_Ghost>();
        ghost.line = best.ghostLine;
        return ghost;
    }

    protected override void Start()
    {
        taxi = FindObjectOfType<sc_PlayerCtrl>();
        foreach (var definition in Resources.LoadAll<sc_CarData>(sc_PlayerCtrl.PlayerCarsFolder))
        {
            if (definition.carID != GlobalVar.carID) continue;
            var model = new GameObject("GhostModel", transform);
            model.transform.localPosition = new Vector3(0f, definition.carAltitude, 0f);
            CopyMeshes(definition.transform, model.transform);
            var spin = definition.GetComponent<sc_WheelsCarPlayer>();
            if (spin != null)
            {
                var names = spin.wheels.Where(w => w != null).Select(w => w.name).ToHashSet();
                wheels = [.. model.GetComponentsInChildren<Transform>(includeInactive: true).Where(t => t != model.transform && names.Contains(t.gameObject.name))];
            }
            break;
        }
        Place(0f);
    }

    // The car's meshes, each with its own see-through copy of its paint, in the same arrangement.
    private static void CopyMeshes(Transform from, Transform to)
    {
        var source = from.GetComponent<MeshRenderer>();
        if (source != null && source.mesh != null)
        {
            var copy = to.gameObject.AddComponent<MeshRenderer>();
            copy.mesh = source.mesh;
            var materials = source.sharedMaterials;
            var own = new Material?[materials.Length];
            for (int i = 0; i < materials.Length; i++)
            {
                if (materials[i] == null) continue;
                var m = new Material(materials[i]!) { transparent = true };
                m.color = m.color.WithAlpha(Alpha);
                own[i] = m;
            }
            copy.sharedMaterials = own;
            copy.shadowCastingMode = ShadowCastingMode.Off;
        }
        for (int i = 0; i < from.childCount; i++)
        {
            var c = from.GetChild(i);
            var child = new GameObject(c.gameObject.name, to);
            child.transform.localPosition = c.localPosition;
            child.transform.localRotation = c.localRotation;
            child.transform.localScale = c.localScale;
            if (!c.gameObject.activeSelf) child.SetActive(false);
            CopyMeshes(c, child.transform);
        }
    }

    protected override void LateUpdate()
    {
        if (taxi != null && !taxi.destroyed)
        {
            // The world moves back at an origin shift; the ghost's line is in the run's own distance.
            float z = taxi.transform.position.Z;
            if (seen && z < lastTaxiZ - run.sc_GameCtrl.ShiftDistance / 2f) shifted += run.sc_GameCtrl.ShiftDistance;
            lastTaxiZ = z;
            seen = true;
        }
        step++;
        Place(step / (float)ReplayFile.GhostEvery);
    }

    private void Place(float at)
    {
        int n = line.Length / 3;
        if (n == 0) return;
        if (at >= n - 1)
        {
            // The best run has ended: its ghost stays where it stopped, until the road behind has gone.
            gameObject.SetActive(at < n + 60);
            at = n - 1;
        }
        int i = (int)at;
        int j = Math.Min(i + 1, n - 1);
        float t = at - i;
        float x = line[3 * i] + (line[3 * j] - line[3 * i]) * t;
        float z = line[3 * i + 1] + (line[3 * j + 1] - line[3 * i + 1]) * t - shifted;
        float yaw = line[3 * i + 2] + (line[3 * j + 2] - line[3 * i + 2]) * t;
        var place = new Vector3(x, sc_PlayerCtrl.RideHeight, z);
        transform.position = place;
        transform.rotation = Rotation.Euler(0f, yaw, 0f);
        // The wheels turn by the way gone since the last step along the heading (backwards too), as the taxi's do
        // by its speed; an origin shift moves the whole line, not the ghost along it.
        float moved = placed ? Vector3.Dot(place - lastPlace, transform.forward) : 0f;
        if (MathF.Abs(moved) > run.sc_GameCtrl.ShiftDistance / 2f) moved = 0f;
        lastPlace = place;
        placed = true;
        float degrees = moved * sc_WheelsCarPlayer.DegreesPerSpeed;
        if (degrees != 0f)
            foreach (var w in wheels) w.Rotate(degrees, 0f, 0f);
    }
}
