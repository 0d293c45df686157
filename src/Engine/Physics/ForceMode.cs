namespace Haulway.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next physics step; heavier bodies answer less.</summary>
    Force,

    /// <summary>Metres per second squared over the next physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, at once; heavier bodies answer less.</summary>
    Impulse,

    /// <summary>Metres per second added to the velocity at once, whatever the mass.</summary>
    VelocityChange,
}
