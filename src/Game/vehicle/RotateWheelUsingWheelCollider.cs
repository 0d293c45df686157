using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Game.Vehicle;

/// <summary>
/// Spins <see cref="wheel"/> by the collider's turn per second each frame, not scaled by the
/// frame time: a wheel that looks fast even when the vehicle crawls.
/// </summary>
public class RotateWheelUsingWheelCollider : Component
{
    public SceneObject wheel = null!;

    [NotCopied] WheelCollider? collider;

    protected override void OnUpdate()
    {
        collider ??= GetComponent<WheelCollider>();
        if (collider == null || wheel == null) return;
        wheel.Transform.Rotate(new System.Numerics.Vector3(MoveWheels.SpinDegrees(collider.Rpm), 0f, 0f));
    }
}
