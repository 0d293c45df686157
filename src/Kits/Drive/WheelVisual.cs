using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Kits.Drive;

/// <summary>Puts a wheel's mesh where its wheel collider says the wheel is: dropped on its spring, steered and spinning.</summary>
public sealed class WheelVisual : Component
{
    public WheelCollider? Wheel;

    protected override void OnLateUpdate()
    {
        if (Wheel == null || Wheel.IsDestroyed) return;
        Wheel.GetWorldPose(out var position, out var rotation);
        Transform.SetPositionAndRotation(position, rotation);
    }
}
