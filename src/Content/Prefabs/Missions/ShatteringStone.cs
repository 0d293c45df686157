using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.Missions;

/// <summary>
/// A falling stone breaks where it strikes: on the road it lies as flat rubble the vehicle
/// drives over, on the vehicle it bursts to dust. Only a stone still falling is a danger, so
/// the player keeps clear of the falling stones, not of stones lying about.
/// </summary>
public sealed class ShatteringStone : Component
{
    const float RubbleHeight = 0.15f;

    bool broken;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (broken) return;
        broken = true;
        // The stone's own pieces (its hit on the vehicle) have had this contact first; the body and
        // collider go at the end of the frame.
        var body = GetComponent<RigidBody>();
        if (body != null) Destroy(body);
        var shape = GetComponent<Collider>();
        if (shape != null) Destroy(shape);
        if (collision.RigidBody != null)
        {
            var look = GetComponent<MeshRenderer>();
            if (look != null) look.Enabled = false;
            return;
        }
        var at = Transform.Position;
        Transform.SetPositionAndRotation(new Vector3(at.X, collision.Point.Y + RubbleHeight * 0.5f, at.Z), Quaternion.Identity);
        Transform.LocalScale = new Vector3(1.5f, RubbleHeight / 0.9f, 1.5f);
    }
}
