/*
 * Turns a playback time into a value by blending the two keys around it. Each evaluating method
 * asks Locate for a key index and a fraction, then reads the value array that suits the property.
 * The clip builder fills just one of the three arrays, so a caller must pick the method matching
 * Property; Euler tracks keep their keys in Vectors but are read through EvaluateRotation.
 */
using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.Animation;

/// <summary>One animated value of one object of a clip, with its keys sorted by time.</summary>
internal sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, string? propertyName, float[] times,
        Vector3[]? vectors, Quaternion[]? rotations, float[]? floats)
    {
        Path = path;
        Property = property;
        PropertyName = propertyName;
        Times = times;
        Vectors = vectors;
        Rotations = rotations;
        Floats = floats;
    }

    /// <summary>Names from the animated object down to the target, separated by '/'; "" is the object itself.</summary>
    public string Path { get; }
    public AnimatedProperty Property { get; }
    public string? PropertyName { get; }
    public float[] Times { get; }
    public Vector3[]? Vectors { get; }
    public Quaternion[]? Rotations { get; }
    public float[]? Floats { get; }

    /// <summary>The segment holding <paramref name="t"/> and how far along it is.</summary>
    void Locate(float t, out int i, out float u)
    {
        // Needs at least one key. Outside the keys the end value holds, and u = 0 keeps callers
        // from reading index i + 1 past the end.
        var times = Times;
        if (t <= times[0]) { i = 0; u = 0f; return; }
        int last = times.Length - 1;
        if (t >= times[last]) { i = last; u = 0f; return; }
        int lo = 0, hi = last;
        // Keeps times[lo] <= t < times[hi]. With keys at 0, 1, 1, 2, t = 1 gives index 2, so the
        // later of two equal keys wins.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        i = lo;
        float span = times[hi] - times[lo];
        u = span > 0f ? (t - times[lo]) / span : 1f;
    }

    public Vector3 EvaluateVector(float t)
    {
        Locate(t, out int i, out float u);
        var v = Vectors!;
        return u <= 0f ? v[i] : Vector3.Lerp(v[i], v[i + 1], u);
    }

    public Quaternion EvaluateRotation(float t)
    {
        Locate(t, out int i, out float u);
        // Angles are blended before conversion; as quaternions, 0° and 360° would be the same
        // rotation and the turn would vanish.
        if (Property == AnimatedProperty.LocalEulerAngles)
        {
            var e = Vectors!;
            return MathUtil.Euler(u <= 0f ? e[i] : Vector3.Lerp(e[i], e[i + 1], u));
        }
        var r = Rotations!;
        return u <= 0f ? r[i] : Quaternion.Slerp(r[i], r[i + 1], u);
    }

    public float EvaluateFloat(float t)
    {
        Locate(t, out int i, out float u);
        var f = Floats!;
        return u <= 0f ? f[i] : f[i] + (f[i + 1] - f[i]) * u;
    }
}
