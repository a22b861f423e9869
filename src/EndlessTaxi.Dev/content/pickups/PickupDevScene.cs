using System.Numerics;
using EndlessTaxi.content.cars;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.content.pickups;

/// <summary>The developer scene "Dev.Pickups" showing the pickup's three looks.</summary>
public static class PickupDevScene
{
    public const string Name = "Dev.Pickups";

    /// <summary>Registers the scene with the scene manager.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        DevCarsScene.Lighting();
        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.mesh = MeshBuilder.CreatePlane(new Vector2(200f, 200f));
        floor.sharedMaterial = new Material("pickups.dev.floor", new Color(0.3f, 0.31f, 0.34f));
        var template = Template.Get(PickupContent.TemplateName);
        for (int kind = sc_ItemCtrl.Fuel; kind <= sc_ItemCtrl.Cleaning; kind++)
        {
            var go = template.Instantiate(new Vector3((kind - 2) * 2.6f, sc_ItemCreator.Height, 0f), Quaternion.Identity);
            // Shown as it would be on the road, without the rules that hide it until it is placed.
            go.GetComponent<sc_ItemCtrl>()!.enabled = false;
            go.GetComponentInChildren<MeshRenderer>()!.sharedMaterial = PickupLooks.Materials[kind - 1];
        }
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().fieldOfView = 40f;
        cam.transform.position = new Vector3(0f, 3.2f, -8f);
        cam.transform.LookAt(new Vector3(0f, 1.4f, 0f));
    }
}
