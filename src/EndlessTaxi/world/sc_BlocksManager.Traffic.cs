using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.traffic;
using Engine;

namespace EndlessTaxi.world;

// The traffic pool: a fixed set of cars made at the start of the drive, dropped in groups into random lanes along
// each new block and handed back by the cars themselves, so the live count is always the number of cars showing.
public partial class sc_BlocksManager
{
    /// <summary>Traffic cars are placed with their wheels on the road.</summary>
    internal const float CarsPos_Y = 0f;

    /// <summary>How far a car may be put off its lane's centre, either way.</summary>
    internal const float LaneJitter = 0.25f;

    partial void SpawnAllCarsCtrl()
    {
        if (carCtrl == null)
        {
            if (maxCarsInScene > 0) Debug.LogWarning("O BlocksManager não tem o template dos carros: a estrada fica sem tráfego.");
            return;
        }
        for (int i = 0; i < maxCarsInScene; i++)
        {
            var go = carCtrl.Instantiate();
            var car = go.GetComponent<sc_CarCtrl>()
                ?? throw new InvalidOperationException($"Traffic template '{carCtrl.name}' has no sc_CarCtrl.");
            allCarsCtrl[i] = car;
            car.myIdInArray = i;
            go.SetActive(false);
            HoldModels(car);
        }
        // A pool car picks its model when it first drives: every model goes to the GPU now, not in the middle of
        // the drive.
        if (allCarsCtrl.Length > 0 && allCarsCtrl[0] is sc_CarCtrl first)
            foreach (var model in first.carMesh) model.Preload();
    }

    /// <summary>Builds the car a held copy of every model it may pick (placed only at its first start, so the run is
    /// the same as when it was built then), its own paint copy made and its sounds found now, so a car's first drive
    /// builds and allocates nothing.</summary>
    private static void HoldModels(sc_CarCtrl car)
    {
        var held = new HeldCopy[car.carMesh.Length];
        for (int m = 0; m < held.Length; m++)
        {
            held[m] = car.carMesh[m].BuildHeld(car.transform);
            var paint = held[m].gameObject.GetComponent<sc_ChangeColor>();
            if (paint?.carBody != null && paint.newMaterials.Length == 0) _ = paint.carBody.material;
        }
        car.heldModels = held;
        car.TakeSounds();
    }

    /// <summary>Drops the block's group of cars, one at each placement distance, each the free car with the lowest
    /// pool id. The caller has checked that a full group is free, so a block gets all its cars or none.</summary>
    partial void ActivateCarsCtrl(sc_BlockData block)
    {
        // Without a template no pool was built; whatever sits in the slots is not ours to place.
        if (carCtrl == null) return;
        float z = block.transform.position.Z;
        int count = Math.Min(maxCarsCreate, initCarsPos_Z.Length);
        for (int i = 0; i < count; i++)
        {
            var car = FirstHiddenCar();
            if (car == null) continue;
            // Shown first and placed after: the car's activation must not rely on where it stands.
            car.gameObject.SetActive(true);
            GlobalVar.numCarsInScene += 1;
            float x = SetCarLane();
            car.atualLane = carLane;
            car.transform.position = new Vector3(x, CarsPos_Y, z + initCarsPos_Z[i]);
        }
    }

    /// <summary>A random lane (kept in <see cref="carLane"/>) and the x to put a car at: its centre give or take 0.25.</summary>
    private float SetCarLane()
    {
        float jitter = Engine.Random.Range(-LaneJitter, LaneJitter);
        int lane = Engine.Random.RangeInclusive(0, initCarsPos_X.Length - 1);
        carLane = (byte)lane;
        return initCarsPos_X[lane] + jitter;
    }

    private sc_CarCtrl? FirstHiddenCar()
    {
        for (int i = 0; i < allCarsCtrl.Length; i++)
            if (allCarsCtrl[i] is sc_CarCtrl car && !car.destroyed && !car.gameObject.activeSelf) return car;
        return null;
    }
}
