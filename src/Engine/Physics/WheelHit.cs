using System.Numerics;

namespace Haulway.Engine.Physics;

/// <summary>What a wheel touches and how its tyre meets the ground in the last physics step.</summary>
public struct WheelHit
{
    Collider? collider;

    internal WheelHit(Collider collider) => this.collider = collider;

    /// <summary>Where the wheel meets the ground, in world space.</summary>
    public Vector3 Point;

    /// <summary>The ground's surface normal there.</summary>
    public Vector3 Normal;

    /// <summary>The direction the tyre rolls, along the ground.</summary>
    public Vector3 ForwardDir;

    /// <summary>The tyre's sideways direction along the ground (to the wheel's right).</summary>
    public Vector3 SidewaysDir;

    /// <summary>The suspension's push, in newtons.</summary>
    public float Force;

    /// <summary>How much faster the tyre turns than the ground passes it (negative while braking), relative to the speed.</summary>
    public float ForwardSlip;

    /// <summary>Sideways speed of the tyre over the ground, relative to its rolling speed.</summary>
    public float SidewaysSlip;

    public Collider Collider => collider ?? throw new InvalidOperationException("The wheel is not on the ground.");
}
