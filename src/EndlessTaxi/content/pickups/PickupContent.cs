using System.Numerics;
using EndlessTaxi.content.cars;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.content.pickups;

/// <summary>The pickup template (a spinning crate in a trigger volume, with its three looks and tick sound), the drive
/// scene's pickup creator.</summary>
public static class PickupContent
{
    /// <summary>Template name of the pickup.</summary>
    public const string TemplateName = "Pickup";

    /// <summary>The trigger is wider than the crate so driving through the lane it is in collects it.</summary>
    internal static readonly Vector3 TriggerSize = new(2.2f, 2.6f, 2.2f);

    internal const float TickVolume = 0.8f;

    public static void Register() => Template.Register(TemplateName, BuildPickup);

    /// <summary>The drive scene's pickup creator, wired to the pickup template; call it while building the scene.
    /// It makes the one pickup object as soon as the build ends.</summary>
    public static GameObject CreateItemCreator()
    {
        if (!Template.Exists(TemplateName)) Register();
        return GameLoop.Current.Build(static () =>
        {
            var go = new GameObject("ItemCreator");
            go.AddComponent<sc_ItemCreator>().itemTemplate = Template.Get(TemplateName);
            // The pickup shows one look at a time; the others go to the GPU with the scene, not when first shown.
            foreach (var look in PickupLooks.Materials)
                if (look.mainTexture is Texture2D t) t.Preload();
            return go;
        });
    }

    private static GameObject BuildPickup()
    {
        var root = new GameObject("Pickup");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = TriggerSize;
        var tick = root.AddComponent<AudioSource>();
        tick.clip = PickupLooks.Tick;
        tick.volume = TickVolume;
        var item = root.AddComponent<sc_ItemCtrl>();
        item.auTick = tick;
        item.itemMaterials = PickupLooks.Materials;
        item.itemType = sc_ItemCtrl.None;

        var look = new GameObject("Look", root.transform);
        var r = look.AddComponent<MeshRenderer>();
        r.mesh = PickupLooks.Crate;
        r.sharedMaterial = PickupLooks.Materials[0];
        r.staticBatching = false;
        look.AddComponent<PickupSpin>();

        // Its shadow on the road tells how high it floats.
        var shadow = new GameObject("Shadow", root.transform);
        shadow.transform.localPosition = new Vector3(0f, 0.03f - sc_ItemCreator.Height, 0f);
        var sr = shadow.AddComponent<MeshRenderer>();
        sr.mesh = Assets.Get("pickups.shadow", static () => MeshBuilder.CreatePlane(new Vector2(1.5f, 1.5f)));
        sr.sharedMaterial = CarMaterials.Shadow;
        sr.castShadows = false;
        return root;
    }
}
