using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Game.Missions;
using Haulway.Kits.Paths;

namespace Haulway.Content.Levels.Base;

/// <summary>
/// Lays the soldiers' way to the truck where the truck actually stopped: when boarding begins
/// (the truck is held in the loading spot, somewhere along it), each soldier's walk ends behind
/// the tailgate, the climb goes up over it onto the bed, and the climbing and seating triggers
/// are put in place and switched on. Until then the triggers are off, so a truck backing past
/// the waiting soldiers sends nobody aboard.
/// </summary>
public sealed class TailgateBoarding : Component
{
    public parkingAtPoint Spot = null!;
    public SceneObject Truck = null!;

    /// <summary>Each soldier's walk to the tailgate, in boarding order.</summary>
    public List<WaypointPath> Approaches = new();

    /// <summary>The way from behind the tailgate up onto the bed, taken at the climbing trigger.</summary>
    public WaypointPath Climb = null!;

    public SceneObject ClimbTrigger = null!;
    public SceneObject SeatTrigger = null!;

    /// <summary>The middle of the tailgate at the height of the bed's floor, in the truck's own frame.</summary>
    public Vector3 TailgateLocal;

    /// <summary>Height of the ground the soldiers walk on.</summary>
    public float GroundHeight;

    bool laid;

    public bool IsLaid => laid;

    protected override void OnUpdate()
    {
        if (laid || Spot == null || !Spot.isSitting_called || Truck == null) return;
        laid = true;
        Lay();
    }

    void Lay()
    {
        var t = Truck.Transform;
        var back = -Flat(t.Forward);
        var right = new Vector3(-back.Z, 0f, back.X);
        var gate = t.TransformPoint(TailgateLocal);
        float bed = gate.Y;
        var behind = new Vector3(gate.X, GroundHeight, gate.Z) + back * 1.0f;
        var aside = behind + back * 1.2f + right * 1.6f;
        foreach (var path in Approaches)
        {
            path.Points.Clear();
            path.Points.Add(aside);
            path.Points.Add(behind);
            path.Refresh();
        }
        var onBed = new Vector3(gate.X, bed, gate.Z) - back * 0.3f;
        Climb.Points.Clear();
        Climb.Points.Add(behind - back * 0.4f);
        Climb.Points.Add(onBed);
        Climb.Points.Add(onBed - back * 2.2f);
        Climb.Refresh();

        var rotation = MathUtil.LookRotation(-back, Vector3.UnitY);
        ClimbTrigger.Transform.SetPositionAndRotation(behind, rotation);
        SeatTrigger.Transform.SetPositionAndRotation(onBed - back * 1.6f, rotation);
        ClimbTrigger.SetActive(true);
        SeatTrigger.SetActive(true);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
