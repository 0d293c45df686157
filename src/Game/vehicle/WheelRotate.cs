using Haulway.Engine.Core;

namespace Haulway.Game.Vehicle;

/// <summary>Spins its object about its own x axis at 200 degrees a second (a prop wheel).</summary>
public class WheelRotate : Component
{
    public const float DegreesPerSecond = 200f;

    protected override void OnUpdate() =>
        Transform.Rotate(new System.Numerics.Vector3(Time.Delta * DegreesPerSecond, 0f, 0f));
}
