using Haulway.Engine.Core;
using Haulway.Game.Core;
using Haulway.Kits.Drive;

namespace Haulway.Game.Vehicle;

/// <summary>
/// Puts the vehicle chosen in the garage into the level: buses 1 to 4 are liveries on the one
/// shared bus body, vehicles 5 to 9 are bodies of their own. The chosen one is shown, the chase
/// camera is set up for it, the handling preset that suits it is put in force, and its number
/// is published in <see cref="GameConstant.vehicleNo"/> for the rest of the level.
/// </summary>
public class FinalSelectedBus : Component
{
    public const int FirstOwnBody = 5;
    public const int LastVehicle = 9;

    /// <summary>Indexed by vehicle number (entry 0 unused): 1 to 4 the bus liveries, 5 to 9 whole vehicles.</summary>
    public SceneObject?[] Vehicles = [];

    /// <summary>The shared drivable body of buses 1 to 4, with their chase-camera configuration.</summary>
    public SceneObject busParent = null!;

    public ChaseCamera zelkCam = null!;

    /// <summary>Wheels that <see cref="HideExtraWheels"/> pushes out of place.</summary>
    public SceneObject?[] ExtraWheels = [];

    /// <summary>The live instance, for the pieces of the level that need the vehicles.</summary>
    public static FinalSelectedBus? Sbh;

    /// <summary>The vehicle the running level is driven in; 0 drives the one stored under "Selected Bus".</summary>
    public int LevelVehicle;

    /// <summary>The vehicles' chase view, by number: the bus liveries' distance and height.</summary>
    public static (float distance, float height) ChaseViewFor(int vehicleNumber) => vehicleNumber switch
    {
        2 => (7.8f, 3.3f),
        3 => (7.5f, 2.8f),
        _ => (7.0f, 2.5f),
    };

    /// <summary>Buses 1 to 4 share <see cref="busParent"/>.</summary>
    public static bool SharesBusBody(int vehicleNumber) => vehicleNumber is >= 1 and < FirstOwnBody;

    /// <summary>The object the player drives for a vehicle number: the shared bus body or the vehicle's own.</summary>
    public SceneObject? DrivableFor(int vehicleNumber)
    {
        if (vehicleNumber is >= FirstOwnBody and <= LastVehicle)
            return (uint)vehicleNumber < (uint)Vehicles.Length ? Vehicles[vehicleNumber] : null;
        return busParent;
    }

    protected override void OnCreate()
    {
        Sbh = this;
        SetSelectedBus();
    }

    protected override void OnDestroy()
    {
        if (Sbh == this) Sbh = null;
    }

    public void SetSelectedBus()
    {
        int n = LevelVehicle > 0 ? LevelVehicle : Store.GetInt(StoredKeys.SelectedBus, StoredKeys.SelectedBusDefault);
        GameConstant.vehicleNo = n;
        if (n < 1 || n > LastVehicle) return;
        if (n >= Vehicles.Length || Vehicles[n] == null)
        {
            Log.Error($"FinalSelectedBus: there is no vehicle {n} in the level.");
            return;
        }
        var settings = DriveSettings.Of(Runtime);
        if (SharesBusBody(n))
        {
            busParent?.SetActive(true);
            Vehicles[n]!.SetActive(true);
            for (int i = 1; i < FirstOwnBody && i < Vehicles.Length; i++)
                if (i != n) Vehicles[i]?.SetActive(false);
            var config = busParent?.GetComponent<ChaseCameraConfig>();
            if (config != null)
            {
                var (distance, height) = ChaseViewFor(n);
                config.Distance = distance;
                config.Height = height;
            }
            settings.Handling = HandlingMode.Custom;
            return;
        }
        busParent?.SetActive(false);
        Vehicles[n]!.SetActive(true);
        zelkCam?.SetTarget(Vehicles[n]);
        // The light vehicles get the forgiving handling; the heavy trucks keep their own.
        settings.Handling = n <= 7 ? HandlingMode.SemiArcade : HandlingMode.Custom;
    }

    public void HideExtraWheels()
    {
        foreach (var wheel in ExtraWheels)
        {
            if (wheel == null) continue;
            var p = wheel.Transform.LocalPosition;
            wheel.Transform.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, 1.0f);
        }
    }
}
