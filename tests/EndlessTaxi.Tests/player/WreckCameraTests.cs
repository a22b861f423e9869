using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.Tests.player;

/// <summary>The wreck glide passes over the road where the traffic stopped, and never goes inside a car: it rises
/// over one it can clear, stops behind one too tall, and keeps out of the wrecked taxi too.</summary>
public class WreckCameraTests : DriveFixture
{
    private sc_CameraCtrl cam = null!;

    /// <summary>A standing car's box on the traffic's layer, as the road's traffic has them.</summary>
    private BoxCollider CarBox(Vector3 at, Vector3 size) => Host.Loop.Build(() =>
    {
        var go = new GameObject("StoppedCar") { tag = "Cars", layer = sc_CameraCtrl.CarLayer };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, size.Y / 2f, 0f);
        box.size = size;
        return box;
    });

    private void AssertOutside(BoxCollider box, string what, float t)
    {
        var p = cam.transform.position;
        // Nothing to push out by: the camera keeps its clearance (less a hair for rounding).
        Assert.True(sc_CameraCtrl.OutsideOf(box, p, sc_CameraCtrl.CarClearance - 0.01f) == p,
            $"{t:0.00} s after the wreck the camera at {p} is inside {what}");
    }

    [Theory]
    // what stands in the glide's way, ahead of the wreck: a car it can rise over, or a bus it cannot
    [InlineData(1.9f, false)]
    [InlineData(3.2f, true)]
    public void The_gliding_camera_stays_outside_every_cars_box(float height, bool stopsBehind)
    {
        StartTaxi(t => cam = DriveContent.CreateCameraRig(t));
        WreckAt(40f);
        float wreckZ = Taxi.transform.position.Z;
        var car = CarBox(new Vector3(0f, 0f, wreckZ + 14f), new Vector3(2.4f, height, 6f));
        var hull = Taxi.GetComponentInChildren<BoxCollider>()!;

        float behind = float.MaxValue;
        for (int i = 0; i < 250 && cam.cameraCollision; i++)
        {
            Host.Step();
            AssertOutside(car, "the stopped car", i * Dt);
            AssertOutside(hull, "the wrecked taxi", i * Dt);
            behind = MathF.Min(behind, car.bounds.min.Z - cam.transform.position.Z);
        }
        if (stopsBehind) Assert.InRange(behind, sc_CameraCtrl.CarClearance - 0.01f, sc_CameraCtrl.CarClearance + 0.6f);
        else Assert.True(behind < 0f, "the camera did not glide on over the car");
    }
}
