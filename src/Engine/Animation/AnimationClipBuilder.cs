using System.Numerics;

namespace Haulway.Engine.Animation;

/// <summary>
/// Puts a clip together in code: keys for each object path and property, events, the length
/// and the wrap mode. Keys may be given in any order; adding keys to the same path and property
/// again adds to that track.
/// </summary>
public sealed class AnimationClipBuilder
{
    readonly string name;
    readonly Dictionary<(string path, AnimatedProperty property, string? propertyName), List<(float time, Vector4 value)>> tracks = new();
    readonly List<(string path, AnimatedProperty property, string? propertyName)> order = new();
    readonly List<AnimationEvent> events = new();
    float? length;
    WrapMode wrap = WrapMode.Once;

    internal AnimationClipBuilder(string name) => this.name = name;

    /// <summary>Sets the clip's length; by default it ends at its last key or event.</summary>
    public AnimationClipBuilder Length(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds));
        length = seconds;
        return this;
    }

    public AnimationClipBuilder Wrap(WrapMode mode)
    {
        wrap = mode;
        return this;
    }

    public AnimationClipBuilder Position(string path, params (float time, Vector3 value)[] keys)
    {
        foreach (var (t, v) in keys) Add(path, AnimatedProperty.LocalPosition, null, t, new Vector4(v, 0f));
        return this;
    }

    public AnimationClipBuilder Scale(string path, params (float time, Vector3 value)[] keys)
    {
        foreach (var (t, v) in keys) Add(path, AnimatedProperty.LocalScale, null, t, new Vector4(v, 0f));
        return this;
    }

    /// <summary>Rotation keys as quaternions; between keys the rotation takes the shorter way.</summary>
    public AnimationClipBuilder Rotation(string path, params (float time, Quaternion value)[] keys)
    {
        foreach (var (t, q) in keys)
        {
            var n = Quaternion.Normalize(q);
            Add(path, AnimatedProperty.LocalRotation, null, t, new Vector4(n.X, n.Y, n.Z, n.W));
        }
        return this;
    }

    /// <summary>Rotation keys as Euler angles in degrees, interpolated angle by angle (0° to 360° is a whole turn).</summary>
    public AnimationClipBuilder EulerAngles(string path, params (float time, Vector3 degrees)[] keys)
    {
        foreach (var (t, e) in keys) Add(path, AnimatedProperty.LocalEulerAngles, null, t, new Vector4(e, 0f));
        return this;
    }

    /// <summary>Keys for a named float of an <see cref="IAnimatable"/> component on the object at <paramref name="path"/>.</summary>
    public AnimationClipBuilder Float(string path, string property, params (float time, float value)[] keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        foreach (var (t, v) in keys) Add(path, AnimatedProperty.Float, property, t, new Vector4(v, 0f, 0f, 0f));
        return this;
    }

    /// <summary>Calls <paramref name="functionName"/> on the animated object's components when playback crosses <paramref name="time"/>.</summary>
    public AnimationClipBuilder Event(float time, string functionName, object? argument = null)
    {
        CheckTime(time);
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        events.Add(new AnimationEvent(time, functionName, argument));
        return this;
    }

    public AnimationClip Build()
    {
        float end = 0f;
        var built = new AnimationTrack[order.Count];
        for (int i = 0; i < order.Count; i++)
        {
            var key = order[i];
            // A stable sort, so two keys at one time make a step in the order they were given.
            var keys = tracks[key].OrderBy(k => k.time).ToArray();
            var times = new float[keys.Length];
            for (int k = 0; k < keys.Length; k++) times[k] = keys[k].time;
            end = MathF.Max(end, times[^1]);
            Vector3[]? vectors = null;
            Quaternion[]? rotations = null;
            float[]? floats = null;
            switch (key.property)
            {
                case AnimatedProperty.LocalRotation:
                    rotations = new Quaternion[keys.Length];
                    for (int k = 0; k < keys.Length; k++)
                        rotations[k] = new Quaternion(keys[k].value.X, keys[k].value.Y, keys[k].value.Z, keys[k].value.W);
                    break;
                case AnimatedProperty.Float:
                    floats = new float[keys.Length];
                    for (int k = 0; k < keys.Length; k++) floats[k] = keys[k].value.X;
                    break;
                default:
                    vectors = new Vector3[keys.Length];
                    for (int k = 0; k < keys.Length; k++)
                        vectors[k] = new Vector3(keys[k].value.X, keys[k].value.Y, keys[k].value.Z);
                    break;
            }
            built[i] = new AnimationTrack(key.path, key.property, key.propertyName, times, vectors, rotations, floats);
        }
        var sortedEvents = events.OrderBy(e => e.Time).ToArray();
        foreach (var e in sortedEvents) end = MathF.Max(end, e.Time);
        return new AnimationClip(name, length ?? end, wrap, built, sortedEvents);
    }

    void Add(string path, AnimatedProperty property, string? propertyName, float time, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(path);
        CheckTime(time);
        var other = property switch
        {
            AnimatedProperty.LocalRotation => AnimatedProperty.LocalEulerAngles,
            AnimatedProperty.LocalEulerAngles => AnimatedProperty.LocalRotation,
            _ => property,
        };
        if (other != property && tracks.ContainsKey((path, other, null)))
            throw new InvalidOperationException($"Clip '{name}' keys the rotation of '{path}' both as quaternions and as Euler angles.");
        var key = (path, property, propertyName);
        if (!tracks.TryGetValue(key, out var list))
        {
            list = new List<(float, Vector4)>();
            tracks[key] = list;
            order.Add(key);
        }
        list.Add((time, value));
    }

    static void CheckTime(float time)
    {
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), "Key and event times are seconds from 0.");
    }
}
