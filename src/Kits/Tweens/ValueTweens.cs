/*
 * Supplies the arithmetic that ValueTween<T> leaves abstract, one sealed type for each kind of
 * value. Capture calls Add only when the tween is relative, to turn the offset into an end value;
 * Apply then calls Interpolate with the eased progress and passes the result to the setter.
 */
using System.Numerics;
using Haulway.Engine.Rendering;

namespace Haulway.Kits.Tweens;

internal sealed class FloatTween : ValueTween<float>
{
    /// <summary>
    /// Progress is not clamped, so an overshooting ease passes the end: from 10 to 20, t = 1.1
    /// gives 21.
    /// </summary>
    internal override float Interpolate(float a, float b, float t) => a + (b - a) * t;
    internal override float Add(float a, float offset) => a + offset;
}

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    internal override Vector2 Interpolate(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    internal override Vector2 Add(Vector2 a, Vector2 offset) => a + offset;
}

internal sealed class Vector3Tween : ValueTween<Vector3>
{
    internal override Vector3 Interpolate(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    internal override Vector3 Add(Vector3 a, Vector3 offset) => a + offset;
}

/// <summary>Turns the shortest way between two orientations.</summary>
internal sealed class QuaternionTween : ValueTween<Quaternion>
{
    internal override Quaternion Interpolate(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    // A relative turn is made in the object's own frame, after its current orientation.
    internal override Quaternion Add(Quaternion a, Quaternion offset) => Quaternion.Normalize(a * offset);
}

internal sealed class ColorTween : ValueTween<Color>
{
    internal override Color Interpolate(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    internal override Color Add(Color a, Color offset) => a + offset;
}
