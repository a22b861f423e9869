using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using Engine;

namespace EndlessTaxi.player;

// The car under the taxi: built from its definition and saved record, and worn down by damage.
public partial class sc_PlayerCtrl
{
    private void SpawnPlayerCar()
    {
        var definitions = Resources.LoadAll<sc_CarData>(carsFolder);
        foreach (var definition in definitions)
        {
            if (definition.carID != GlobalVar.carID) continue;
            var copy = Instantiate(definition.gameObject, transform);
            carData = copy.GetComponent<sc_CarData>()!;
            // The garage's upgrades and the car's wear live in its saved record, not in the definition.
            foreach (var saved in GlobalVar.playerCarsData)
            {
                if (saved.carID != carData.carID) continue;
                carData.conservation = saved.carConservation;
                carData.dirt = saved.carDirt;
                carData.fuel = saved.carFuel;
                carData.maxSpeed = saved.carSpeed;
                carData.brakeForce = saved.carBrake;
                break;
            }
        }
        var p = transform.position;
        transform.position = new Vector3(p.X, RideHeight, p.Z);
        if (carData != null)
        {
            carData.inPlatform = false;
            openDoor = GetComponentInChildren<sc_OpenDoor>()!;
            carData.transform.localPosition = new Vector3(0f, carData.carAltitude, 0f);
        }
        reStartPosition = transform.position;
        Resources.UnloadUnusedAssets();
    }

    private static void ShadowsOff()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag("ShadowOnOff"))
        {
            var r = go.GetComponent<MeshRenderer>();
            if (r != null) r.shadowCastingMode = ShadowCastingMode.Off;
        }
    }

    /// <summary>Damage takes top speed first (below 85) and pulling power later (below 75), never below half.</summary>
    private void CarPerformanse()
    {
        if (carData == null) return;
        float c = carData.conservation;
        if (c >= 85f)
        {
            engineCrashing = false;
            maxSpeed = perfUseMaxSpeed;
            if (carSmoke.Length > 0 && carSmoke[0].activeSelf) SetSmoke(false);
        }
        else
        {
            if (carSmoke.Length > 0 && !carSmoke[0].activeSelf) SetSmoke(true);
            // Compared with the top speed from before this update: the engine labours when it is already flat out.
            engineCrashing = maxSpeed <= currentSpeed;
            maxSpeed = MathF.Max(0.5f * perfUseMaxSpeed, perfUseMaxSpeed * c / 100f);
        }
        carForce = c >= 75f ? perfUseCarForce : MathF.Max(0.5f * perfUseCarForce, perfUseCarForce * c / 100f);
    }

    private void SetSmoke(bool on)
    {
        for (int i = 0; i < carSmoke.Length; i++) carSmoke[i].SetActive(on);
    }
}
