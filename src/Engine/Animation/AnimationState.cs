namespace Haulway.Engine.Animation;

/// <summary>
/// One clip as an <see cref="Animation"/> plays it: its own clock, speed (negative plays
/// backwards), blend weight, wrap mode and on/off switch.
/// </summary>
public sealed class AnimationState
{
    internal double time;
    internal bool fresh = true;
    internal float fadeTarget = -1f;
    internal float fadeRate;
    internal bool stopWhenFaded;
    internal int[]? binding;
    bool enabled;
    float weight = 1f;

    internal AnimationState(Animation animation, AnimationClip clip, string name)
    {
        Animation = animation;
        Clip = clip;
        Name = name;
        WrapMode = clip.WrapMode;
    }

    public Animation Animation { get; }
    public AnimationClip Clip { get; }
    public string Name { get; }

    public float Length => Clip.Length;

    /// <summary>Playback rate: 1 as recorded, 2 twice as fast, −1 backwards.</summary>
    public float Speed { get; set; } = 1f;

    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds on this state's clock. Setting it jumps there without firing the events in between.</summary>
    public float Time
    {
        get => (float)time;
        set
        {
            time = float.IsFinite(value) ? value : 0f;
            fresh = true;
        }
    }

    /// <summary>Time as a fraction of the length: 0 at the start, 1 at the end.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? (float)(time / Length) : 0f;
        set => Time = value * Length;
    }

    /// <summary>Share of this clip in the blended pose, from 0 up.</summary>
    public float Weight
    {
        get => weight;
        set
        {
            weight = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            fadeTarget = -1f;
        }
    }

    /// <summary>True while the state plays. Switching it on plays it alongside the others.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (value) fresh = true;
            else fadeTarget = -1f;
        }
    }

    internal void FadeTo(float target, float seconds, bool stopAtZero)
    {
        fadeTarget = target;
        fadeRate = seconds > 0f ? 1f / seconds : float.PositiveInfinity;
        stopWhenFaded = stopAtZero;
    }

    /// <summary>Moves the weight along its fade; false when it faded out and the state stopped.</summary>
    internal bool StepFade(float dt)
    {
        if (fadeTarget < 0f) return true;
        weight = MathUtilMoveTowards(weight, fadeTarget, fadeRate * dt);
        if (weight != fadeTarget) return true;
        bool stop = fadeTarget <= 0f && stopWhenFaded;
        fadeTarget = -1f;
        if (!stop) return true;
        enabled = false;
        time = 0;
        return false;
    }

    static float MathUtilMoveTowards(float current, float target, float maxDelta) =>
        float.IsPositiveInfinity(maxDelta) || MathF.Abs(target - current) <= maxDelta
            ? target
            : current + MathF.Sign(target - current) * maxDelta;

    public override string ToString() => $"{Name} t={Time:0.###} w={Weight:0.###}{(Enabled ? " playing" : "")}";
}
