using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Game.Vehicle;

/// <summary>
/// On a towed trailer: when its truck is put down somewhere else (a respawn, a restart at the
/// checkpoint), the trailer is set down behind it again, as it stood when coupled, instead of
/// being flung across the map by the hitch.
/// </summary>
public sealed class TrailerBackOnHitch : Component
{
    /// <summary>A hook and eye further apart than this have been parted by a jump, not by driving.</summary>
    public const float PartedMetres = 2.5f;

    public HitchJoint hitch = null!;

    [NotCopied] bool taken;
    [NotCopied] Vector3 place, hook;
    [NotCopied] Quaternion turn;

    protected override void OnStart() => TakePlace();

    /// <summary>Where the trailer stands behind its truck now becomes where it is put back.</summary>
    public void TakePlace()
    {
        if (hitch?.ConnectedBody == null) return;
        var truck = hitch.ConnectedBody.Transform;
        place = truck.InverseTransformPoint(Transform.Position);
        turn = Quaternion.Normalize(Quaternion.Conjugate(truck.Rotation) * Transform.Rotation);
        hook = truck.InverseTransformPoint(hitch.WorldAnchor);
        taken = true;
    }

    // Before the world steps: the hitch would otherwise drag the trailer across to the truck in one step.
    protected override void OnPhysicsStep()
    {
        if (!taken) return;
        var tower = hitch.ConnectedBody;
        if (tower == null) return;
        var truck = tower.Transform;
        if (Vector3.DistanceSquared(truck.TransformPoint(hook), hitch.WorldAnchor) < PartedMetres * PartedMetres) return;
        Transform.SetPositionAndRotation(truck.TransformPoint(place), Quaternion.Normalize(truck.Rotation * turn));
        var body = GetComponent<RigidBody>();
        if (body == null || body.IsKinematic) return;
        body.Velocity = tower.IsKinematic ? Vector3.Zero : tower.Velocity;
        body.AngularVelocity = Vector3.Zero;
    }
}
