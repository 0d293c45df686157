using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Kits.Paths;

namespace Haulway.Content.Levels.Pass;

/// <summary>
/// On the farm's loading ramp: when it is let down, it goes alongside the truck where the driver
/// actually stopped in the spot, and the top of the animals' way and the trigger that puts them
/// aboard go with it, so the herd always walks up onto the bed, never into the air beside it.
/// </summary>
public sealed class RampToTruck : Component
{
    /// <summary>How far from where it was built the ramp may be moved, along the road and across it.</summary>
    public const float MaxAlong = 6f, MaxAcross = 1.5f;

    public SceneObject Truck = null!;

    /// <summary>The trigger at the ramp's top that seats each animal.</summary>
    public Transform Seat = null!;

    /// <summary>The animals' ways; their points from <see cref="FirstMovedPoint"/> on are at the ramp.</summary>
    public List<WaypointPath> Paths = new();

    public int FirstMovedPoint = 2;

    /// <summary>Where on the truck (its own metres) the middle of its bed is.</summary>
    public Vector3 BedMiddle;

    /// <summary>Where the bed's middle was planned to stand, in the ramp's parent's metres.</summary>
    public Vector3 PlannedBed;

    Vector3 moved;

    protected override void OnEnable()
    {
        var place = Transform.Parent;
        if (place == null) return;
        var bed = place.InverseTransformPoint(Truck.Transform.TransformPoint(BedMiddle));
        var shift = new Vector3(
            Math.Clamp(bed.X - PlannedBed.X, -MaxAcross, MaxAcross), 0f,
            Math.Clamp(bed.Z - PlannedBed.Z, -MaxAlong, MaxAlong));
        var by = shift - moved;
        moved = shift;
        Transform.LocalPosition += by;
        Seat.LocalPosition += by;
        for (int p = 0; p < Paths.Count; p++)
        {
            var points = Paths[p].Points;
            for (int i = FirstMovedPoint; i < points.Count; i++) points[i] += by;
            Paths[p].Refresh();
        }
    }
}
