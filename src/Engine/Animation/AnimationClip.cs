using Haulway.Engine.Core;

namespace Haulway.Engine.Animation;

/// <summary>
/// A recorded movement: tracks of local position, rotation, scale (and named floats) for the
/// animated object and objects below it, keyed by time and interpolated linearly, plus calls by
/// name at set times. Clips are built in code with <see cref="Create"/>, never change after,
/// and are shared by every object that plays them.
/// </summary>
public sealed class AnimationClip
{
    internal AnimationClip(string name, float length, WrapMode wrapMode, AnimationTrack[] tracks, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        WrapMode = wrapMode;
        Tracks = tracks;
        EventArray = events;
    }

    public string Name { get; }

    /// <summary>Seconds from the first frame to the last.</summary>
    public float Length { get; }

    /// <summary>The wrap mode new animation states of this clip start with.</summary>
    public WrapMode WrapMode { get; }

    /// <summary>The clip's calls by name, in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => EventArray;

    internal AnimationTrack[] Tracks { get; }
    internal AnimationEvent[] EventArray { get; }

    /// <summary>Starts a clip in code.</summary>
    public static AnimationClipBuilder Create(string name) => new(name);

    /// <summary>
    /// Puts <paramref name="root"/> and its animated descendants in the pose of this clip at
    /// <paramref name="time"/> seconds (wrapped by the clip's mode). Fires no events. Looks the
    /// targets up on each call: for tools and tests, not for every frame.
    /// </summary>
    public void SampleAnimation(SceneObject root, float time)
    {
        var mixer = new PoseMixer(root.Transform);
        var binding = mixer.Bind(this);
        mixer.Begin();
        mixer.Accumulate(this, binding, ClipTime.Local(time, Length, WrapMode), 1f);
        mixer.Apply();
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
