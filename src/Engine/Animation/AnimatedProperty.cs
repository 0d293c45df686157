namespace Haulway.Engine.Animation;

/// <summary>Which value of an object a track of a clip drives.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    /// <summary>Rotation keys given as quaternions, taking the shorter way between keys.</summary>
    LocalRotation,
    /// <summary>Rotation keys given as Euler angles in degrees, interpolated angle by angle, so
    /// keys 0° and 360° make a whole turn.</summary>
    LocalEulerAngles,
    LocalScale,
    /// <summary>A named float of a component that implements <see cref="IAnimatable"/>.</summary>
    Float,
}
