using Haulway.Engine.Core;
using Haulway.Engine.UI;

namespace Haulway.Kits.Tweens;

/// <summary>
/// Something that changes over time: a value tween, a sequence of tweens or a timed call. Made by
/// the <see cref="TweenRunner"/>, configured with the fluent settings of
/// <see cref="TweenSettingsExtensions"/> in the same frame, and advanced by the runner from the
/// next frame on. A finished or killed tween object is reused for a later tween: to refer to a
/// tween across frames keep its <see cref="Handle"/>, not the object.
/// </summary>
public abstract class Tween
{
    internal TweenRunner? runner;
    internal TweenSequence? parent;
    internal Stack<Tween>? pool;
    internal int version;
    internal long createdFrame;

    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal bool unscaled;
    internal object? target;
    internal SceneObject? link;
    internal Action? onStart, onUpdate, onStepComplete, onComplete;

    // Seconds since the tween was first advanced, its delay included. A double so that sixty
    // frames of 1/60 s add up to a whole second instead of stopping a hair short of it.
    internal double elapsed;
    internal bool started, completed, killed, paused;
    internal int completedCycles;

    public float Duration => duration;
    public float Delay => delay;

    /// <summary>Number of cycles; −1 repeats for ever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;
    public Ease Ease => ease;
    public bool IsUnscaled => unscaled;

    /// <summary>What <see cref="TweenRunner.Kill"/> finds this tween by (the transform, widget or object animated).</summary>
    public object? Target => target;

    /// <summary>The scene object whose destruction kills this tween.</summary>
    public SceneObject? Link => link;

    /// <summary>Seconds this tween has run, its delay included.</summary>
    public float Elapsed => (float)elapsed;

    public int CompletedLoops => completedCycles;

    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive => runner != null && !killed && !completed;

    public bool IsComplete => completed;

    public bool IsPaused => paused;

    /// <summary>A reference that stays valid (and reports the tween gone) after this object is reused.</summary>
    public TweenHandle Handle => new(this, version);

    /// <summary>
    /// Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end
    /// and runs its completion callbacks.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (runner == null || killed) return;
        if (complete && !completed) CompleteNow();
        killed = true;
    }

    /// <summary>Jumps to the end (the end of the first cycle for an endless tween) and completes.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        CompleteNow();
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => paused = true;

    public void Play() => paused = false;

    internal int EffectiveLoops
    {
        get
        {
            if (loops == 0) return 1;
            // A sequence needs a finite length from each of its parts, and a zero-length tween
            // cannot loop for ever without looping for ever within one frame.
            if (loops < 0 && (parent != null || duration <= 0f)) return 1;
            return loops;
        }
    }

    /// <summary>How long this tween occupies a sequence: its delay and every cycle.</summary>
    internal double SpanInSequence => delay + (double)duration * Math.Max(1, EffectiveLoops);

    internal void Advance(float delta) => Goto(elapsed + delta, callbacks: true);

    /// <summary>
    /// Puts the tween at <paramref name="time"/> seconds from its beginning. Callbacks run only
    /// when asked and only when time moves forward (a sequence playing backward replays values,
    /// not events).
    /// </summary>
    internal void Goto(double time, bool callbacks)
    {
        bool forward = time >= elapsed;
        if (completed && forward) { elapsed = time; return; }
        elapsed = time;

        if (time < delay)
        {
            if (started && !forward)
            {
                Render(0, 0f, false);
                completed = false;
                completedCycles = 0;
            }
            return;
        }

        if (!started)
        {
            started = true;
            Capture();
            if (callbacks && onStart != null)
            {
                Invoke(onStart);
                if (killed) return;
            }
        }

        int total = EffectiveLoops;
        double t = time - delay;
        int cycle;
        float fraction;
        bool finished;
        if (duration <= 0f)
        {
            cycle = total - 1;
            fraction = 1f;
            finished = true;
        }
        else
        {
            double cycles = t / duration;
            if (total > 0 && cycles >= total)
            {
                cycle = total - 1;
                fraction = 1f;
                finished = true;
            }
            else
            {
                cycle = cycles >= int.MaxValue ? int.MaxValue - 1 : (int)Math.Floor(cycles);
                fraction = (float)(cycles - cycle);
                finished = false;
            }
        }

        bool fire = callbacks && forward;
        Render(cycle, fraction, fire);
        int done = finished ? total : cycle;
        if (!fire)
        {
            completedCycles = done;
            completed = finished;
            return;
        }
        if (killed) return;
        if (onUpdate != null)
        {
            Invoke(onUpdate);
            if (killed) return;
        }
        while (completedCycles < done)
        {
            completedCycles++;
            if (onStepComplete != null)
            {
                Invoke(onStepComplete);
                if (killed) return;
            }
        }
        if (finished)
        {
            completed = true;
            if (onComplete != null) Invoke(onComplete);
        }
    }

    void CompleteNow()
    {
        if (!started)
        {
            started = true;
            Capture();
            if (onStart != null) Invoke(onStart);
            if (killed) return;
        }
        int total = Math.Max(1, EffectiveLoops);
        elapsed = delay + (double)duration * total;
        Render(total - 1, 1f, true);
        if (killed) return;
        while (completedCycles < total)
        {
            completedCycles++;
            if (onStepComplete != null)
            {
                Invoke(onStepComplete);
                if (killed) return;
            }
        }
        completed = true;
        if (onComplete != null) Invoke(onComplete);
    }

    void Render(int cycle, float fraction, bool callbacks)
    {
        float progress = loopType == LoopType.Yoyo && (cycle & 1) == 1 ? 1f - fraction : fraction;
        Apply(Easing.Evaluate(ease, progress), cycle, callbacks);
    }

    /// <summary>Back to the start values, ready to play again (a restarting sequence does this to its parts).</summary>
    internal virtual void Rewind()
    {
        if (started) Render(0, 0f, false);
        elapsed = 0;
        completed = false;
        completedCycles = 0;
    }

    /// <summary>Reads the start values; called once, when the delay is over.</summary>
    internal abstract void Capture();

    /// <summary>Writes the values for an eased progress within <paramref name="cycle"/>.</summary>
    internal abstract void Apply(float eased, int cycle, bool callbacks);

    internal void Invoke(Action action)
    {
        try { action(); }
        catch (Exception e)
        {
            runner?.ReportCallbackException(this, e);
        }
    }

    /// <summary>Clears everything for reuse; the version change invalidates old handles.</summary>
    internal virtual void ResetForReuse()
    {
        runner = null;
        parent = null;
        version++;
        createdFrame = 0;
        duration = 0f;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Ease.Linear;
        unscaled = false;
        target = null;
        link = null;
        onStart = onUpdate = onStepComplete = onComplete = null;
        elapsed = 0;
        started = completed = killed = paused = false;
        completedCycles = 0;
    }

    /// <summary>True when this tween (or, for a sequence, one of its parts) animates <paramref name="what"/>.</summary>
    internal virtual bool Animates(object what)
    {
        if (ReferenceEquals(target, what) || (link != null && ReferenceEquals(link, what))) return true;
        // An interface rectangle and its object's transform are one thing on screen.
        if (what is RectTransform rect) return ReferenceEquals(target, rect.Transform);
        return what is Transform t && target is RectTransform r && ReferenceEquals(r.Transform, t);
    }
}
