namespace Haulway.Engine.Sequences;

/// <summary>
/// What a timed sequence yields to wait. <c>yield return null</c> also waits one frame.
/// The waits are pooled, so a sequence that waits every second allocates nothing for it.
/// </summary>
public abstract class Wait
{
    /// <summary>Resume at the next frame.</summary>
    public static readonly Wait Frame = new FrameWait();

    /// <summary>Resume right after the next physics step.</summary>
    public static readonly Wait PhysicsStep = new PhysicsStepWait();

    /// <summary>Resume after this many seconds of scaled time.</summary>
    public static Wait Seconds(float seconds) => SecondsWait.Rent(seconds, scaled: true);

    /// <summary>Resume after this many seconds of unscaled (real) time.</summary>
    public static Wait RealSeconds(float seconds) => SecondsWait.Rent(seconds, scaled: false);

    /// <summary>Resume at the first frame at which the condition holds (tested once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Resume at the first frame at which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new UntilWait(condition, negate: true);

    internal Wait() { }
}

internal sealed class FrameWait : Wait { }

internal sealed class PhysicsStepWait : Wait { }

internal sealed class SecondsWait : Wait
{
    [ThreadStatic] static Stack<SecondsWait>? pool;

    public float Duration;
    public bool Scaled;

    public static SecondsWait Rent(float seconds, bool scaled)
    {
        pool ??= new Stack<SecondsWait>();
        var w = pool.Count > 0 ? pool.Pop() : new SecondsWait();
        w.Duration = seconds;
        w.Scaled = scaled;
        return w;
    }

    public void Return()
    {
        pool ??= new Stack<SecondsWait>();
        if (pool.Count < 256) pool.Push(this);
    }
}

internal sealed class UntilWait : Wait
{
    public readonly Func<bool> Condition;
    public readonly bool Negate;

    public UntilWait(Func<bool> condition, bool negate = false)
    {
        Condition = condition;
        Negate = negate;
    }

    public bool Done => Condition() != Negate;
}
