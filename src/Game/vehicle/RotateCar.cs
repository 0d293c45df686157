using Haulway.Engine.Core;

namespace Haulway.Game.Vehicle;

/// <summary>Turns its object slowly about its own vertical axis, like a car on a showroom turntable.</summary>
public class RotateCar : Component
{
    public const float DegreesPerSecond = 25f;

    protected override void OnUpdate() =>
        Transform.Rotate(new System.Numerics.Vector3(0f, Time.Delta * DegreesPerSecond, 0f));
}
