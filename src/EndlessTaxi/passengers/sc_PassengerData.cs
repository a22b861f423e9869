using Engine;

namespace EndlessTaxi.passengers;

/// <summary>One character model of the passenger: its rig, and its own copy of the suit material, so recolouring one
/// passenger's suit leaves every other model as it is.</summary>
public class sc_PassengerData : Behaviour
{
    /// <summary>The model's rig, handed to the passenger's animation controller when this model is chosen.</summary>
    public Avatar? myAvatar;

    /// <summary>This model's own suit material.</summary>
    public Material? suit;

    /// <summary>Index of the suit among the materials of <see cref="passMesh"/>.</summary>
    public int suitId;

    /// <summary>The first renderer in the model's hierarchy, the one that names the suit.</summary>
    public MeshRenderer? passMesh;

    protected override void Awake()
    {
        passMesh = GetComponentInChildren<MeshRenderer>(true);
        if (passMesh == null)
        {
            Debug.LogError($"{name}: a passenger model needs a renderer for its suit.");
            return;
        }
        var slots = passMesh.sharedMaterials;
        if (suitId < 0 || suitId >= slots.Length || slots[suitId] == null)
        {
            Debug.LogError($"{name}: no suit material at index {suitId}.");
            return;
        }
        var shared = slots[suitId]!;
        suit = new Material(shared) { name = shared.name + " (Instance)" };
        // The figure is built from several parts that wear the same suit: all of them take this model's copy.
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            var mats = r.sharedMaterials;
            bool changed = false;
            for (int i = 0; i < mats.Length; i++)
            {
                if (!ReferenceEquals(mats[i], shared)) continue;
                mats[i] = suit;
                changed = true;
            }
            if (changed) r.sharedMaterials = mats;
        }
    }
}
