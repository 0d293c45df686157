using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Game.Vehicle;

/// <summary>Spins its wheel object as fast as the wheel collider on the same object turns.</summary>
public class rotateWheel : Component
{
    [NotCopied] WheelCollider? wheel;

    protected override void OnUpdate()
    {
        wheel ??= GetComponent<WheelCollider>();
        if (wheel == null) return;
        Transform.Rotate(new System.Numerics.Vector3(MoveWheels.SpinDegrees(wheel.Rpm) * Time.Delta, 0f, 0f));
    }
}
