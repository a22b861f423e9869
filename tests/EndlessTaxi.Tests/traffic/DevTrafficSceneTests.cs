/*
 * Plays the traffic scene through a headless host for 3600 frames, with content and scenes
 * registered before the load because the scene is looked up by name. After each step the global
 * car count is compared with the pool's active cars, while running totals record reuse, handbacks
 * and the distance the taxi covers.
 */
using EndlessTaxi.content.cars;
using EndlessTaxi.content.drive;
using EndlessTaxi.content.traffic;
using EndlessTaxi.core;
using EndlessTaxi.traffic;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Tests.traffic;

public class DevTrafficSceneTests
{
    [Fact]
    public void The_traffic_scene_drives_a_simulated_minute_with_the_pool_count_always_right()
    {
        GlobalVar.RestoreDefaults();
        Engine.Random.InitState(1);
        var host = new HeadlessHost();
        CarsContent.Register();
        DriveContent.Register();
        TrafficContent.Register();
        StandInTaxi.RegisterTemplate();
        DevTrafficScene.RegisterScenes();
        host.LoadScene(DevTrafficScene.Name);
        var road = GameObject.FindObjectOfType<sc_BlocksManager>()!;
        Assert.Same(TrafficContent.CarCtrlTemplate(), road.carCtrl);

        var taxi = GameObject.Find("Player")!.transform;
        var everShown = new HashSet<sc_CarCtrl>();
        int handedBack = 0;
        float travelled = 0f, lastZ = float.NaN;
        for (int frame = 0; frame < 3600; frame++)
        {
            int before = GlobalVar.numCarsInScene;
            host.Step();
            float z = taxi.position.Z;
            // The origin shift carries the taxi back by 2400; that is not driving.
            if (!float.IsNaN(lastZ) && z - lastZ > -1000f) travelled += z - lastZ;
            lastZ = z;
            var live = road.allCarsCtrl.OfType<sc_CarCtrl>().Where(c => c.gameObject.activeSelf).ToArray();
            Assert.Equal(live.Length, GlobalVar.numCarsInScene);
            // Counts frames in which the number fell, not cars: two cars retiring together add
            // one, and a retirement matched by a placement in the same frame adds none. The total
            // is therefore a lower bound.
            if (GlobalVar.numCarsInScene < before) handedBack++;
            foreach (var c in live) everShown.Add(c);
        }
        Assert.Equal(TrafficContent.MaxCarsInScene, everShown.Count);
        Assert.True(handedBack > 10);
        // The scripted taxi gets through the traffic rather than stuck behind it.
        Assert.True(travelled > 800f, $"the taxi drove only {travelled}");
    }
}
