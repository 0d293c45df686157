namespace Haulway.Engine.Animation;

/// <summary>
/// A state of an animator's state machine: a name, the clip it plays (none for a state that
/// only waits, such as a final "End"), the playback speed and whether it loops.
/// </summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed, bool loop, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
        Index = index;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    public bool Loop { get; }

    internal int Index { get; }

    /// <summary>Seconds of one pass of the clip at speed 1; 0 without a clip.</summary>
    public float Length => Clip?.Length ?? 0f;

    internal WrapMode Wrap => !Loop ? WrapMode.ClampForever
        : Clip?.WrapMode == WrapMode.PingPong ? WrapMode.PingPong : WrapMode.Loop;

    public override string ToString() => Name;
}
