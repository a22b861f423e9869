using System.Numerics;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>Turns a baked block model into a fresh block object: ground tagged "Terrain", road tagged "Block", the
/// block's trigger volume over the road, obstacles with colliders, moving parts and the hidden crossing. Ground, road
/// and obstacles merge into one mesh; the scenery and its blob shadows stay in a few stretches along the road, each
/// with a simpler far copy, so what the fog hides costs little or nothing.</summary>
internal static class BlockTemplateFactory
{
    /// <summary>Layer whose colliders the traffic's sensors see.</summary>
    public const int SensingLayer = 8;

    public static GameObject Build(string name, BlockModel model)
    {
        const float len = RoadLayout.BlockLength, mid = len / 2f;
        var root = new GameObject(name);
        var data = root.AddComponent<sc_BlockData>();
        AddBox(root, new Vector3(0f, 1.5f, mid), new Vector3(2f * RoadLayout.RoadHalf, 3f, len), trigger: true);

        var terrain = new GameObject("Terrain", root.transform) { tag = "Terrain" };
        AddRenderer(terrain, model.ground, RoadPalette.Lit);
        float sideWidth = RoadLayout.GroundHalf - RoadLayout.RoadHalf;
        for (int s = -1; s <= 1; s += 2)
            AddBox(terrain, new Vector3(s * (RoadLayout.RoadHalf + sideWidth / 2f), RoadLayout.GroundY - 0.5f, mid), new Vector3(sideWidth, 1f, len));

        // The road's top stays just below the wheels so the taxi never rests on it.
        var road = new GameObject("Road", root.transform) { tag = "Block" };
        AddRenderer(road, model.road, RoadPalette.Lit);
        AddBox(road, new Vector3(0f, -0.27f, mid), new Vector3(2f * RoadLayout.RoadHalf, 0.5f, len));

        // The scenery stays in stretches of its own, so the fog's distances can act on each one.
        var scenery = new GameObject("Scenery", root.transform);
        for (int i = 0; i < model.scenery.Length; i++)
            Stretch(scenery, "Scenery " + i, model.scenery[i], 0, RoadPalette.SceneryLit, RoadPalette.Glow, RoadPalette.Windows);
        if (model.shadows.Length > 0)
        {
            var blobs = new GameObject("BlobShadows", root.transform) { layer = QualityPresets.BlobShadowLayer };
            for (int i = 0; i < model.shadows.Length; i++)
                Stretch(blobs, "BlobShadows " + i, model.shadows[i], QualityPresets.BlobShadowLayer, RoadPalette.Shadow).castShadows = false;
        }

        var obstacles = new GameObject("Obstacles", root.transform);
        foreach (var o in model.obstacles)
        {
            var go = new GameObject(o.name, obstacles.transform) { tag = "Obstacle" };
            go.transform.localPosition = o.position;
            AddRenderer(go, o.mesh, RoadPalette.Lit, RoadPalette.Glow);
            AddBox(go, o.colliderCenter, o.colliderSize);
        }

        foreach (var m in model.movers)
        {
            var go = new GameObject(m.name, root.transform);
            go.transform.localPosition = m.position;
            go.transform.localEulerAngles = m.euler;
            AddRenderer(go, m.mesh, RoadPalette.Lit).staticBatching = false;
            if (m.turns) go.AddComponent<sc_TurnWindmill>();
        }

        if (model.crossing != null) data.crosswalk = Crosswalk(root, model.crossing, model.crossingZ);
        StaticBatcher.Combine(root);
        return root;
    }

    /// <summary>The crossing, hidden until armed: stripes, radar pole and signs, the speed camera's volume across the
    /// road on the crossing object itself, and a marker tagged "Crosswalk" on the sensing layer for the traffic.</summary>
    private static GameObject Crosswalk(GameObject root, Mesh mesh, float z)
    {
        var crosswalk = new GameObject("crosswalk", root.transform);
        var look = new GameObject("CrossingModel", crosswalk.transform);
        AddRenderer(look, mesh, RoadPalette.Lit, RoadPalette.Glow);
        AddBox(crosswalk, new Vector3(0f, 1.5f, z), new Vector3(2f * RoadLayout.RoadHalf, 3f, 3f), trigger: true);
        crosswalk.AddComponent<EndlessTaxi.run.sc_CrossSpeedCheck>();
        var marker = new GameObject("CrosswalkMarker", crosswalk.transform) { tag = "Crosswalk", layer = SensingLayer };
        AddBox(marker, new Vector3(0f, 1f, z), new Vector3(2f * RoadLayout.RoadHalf, 2f, 4f), trigger: true);
        StaticBatcher.Combine(crosswalk);
        crosswalk.SetActive(false);
        return crosswalk;
    }

    private static MeshRenderer Stretch(GameObject parent, string name, BlockSlicer.Part part, int layer, params Material[] materials)
    {
        var go = new GameObject(name, parent.transform) { layer = layer };
        var r = AddRenderer(go, part.mesh, materials);
        r.lodMesh = part.lod;
        r.staticBatching = false;
        return r;
    }

    private static MeshRenderer AddRenderer(GameObject go, Mesh mesh, params Material[] materials)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = materials;
        return r;
    }

    private static BoxCollider AddBox(GameObject go, Vector3 center, Vector3 size, bool trigger = false)
    {
        var c = go.AddComponent<BoxCollider>();
        c.center = center;
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }
}
