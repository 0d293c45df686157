using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Kits.Tweens;

/// <summary>
/// The runtime's tweening service: makes tweens and sequences and advances them once per frame.
/// It is ticked from the OnUpdate of a hidden object ("[Tweens]") that survives scene loads, so
/// tweens advance with the frame's updates and scene code in OnLateUpdate sees this frame's
/// values. A tween made during a frame is first advanced in the next one, wherever in the frame
/// it was made. Scaled tweens follow the game's time scale; unscaled ones run on while paused.
/// Tween objects are pooled: once the menu's tweens have started, running them allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    public const string TickerObjectName = "[Tweens]";

    readonly List<Tween> active = new();
    readonly Dictionary<Type, Stack<Tween>> pools = new();
    TweenTicker? ticker;
    bool updating;

    TweenRunner(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    /// <summary>The easing of tweens that are not given one; <see cref="Ease.OutQuad"/> unless changed.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences still running (parts of sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++)
                if (active[i].parent == null && active[i].IsActive) n++;
            return n;
        }
    }

    /// <summary>Registers a runner on <paramref name="runtime"/> (once) with its hidden ticking object.</summary>
    public static TweenRunner Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var runner = runtime.GetService<TweenRunner>();
        if (runner == null)
        {
            runner = new TweenRunner(runtime);
            runtime.AddService(runner);
        }
        runner.EnsureTicker();
        return runner;
    }

    /// <summary>The runtime's runner, installed on first use.</summary>
    public static TweenRunner Of(GameRuntime runtime)
    {
        var runner = runtime.GetService<TweenRunner>();
        if (runner != null && runner.ticker != null && !runner.ticker.IsDestroyed) return runner;
        return Install(runtime);
    }

    void EnsureTicker()
    {
        if (ticker != null && !ticker.IsDestroyed) return;
        var obj = new SceneObject(Runtime, TickerObjectName);
        obj.KeepAcrossLoads();
        ticker = obj.AddComponent<TweenTicker>();
        ticker.Runner = this;
    }

    // ---- making tweens ----

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value<FloatTween, float>(getter, setter, end, duration);

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value<Vector2Tween, Vector2>(getter, setter, end, duration);

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value<Vector3Tween, Vector3>(getter, setter, end, duration);

    /// <summary>Turns the shortest way to <paramref name="end"/>.</summary>
    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Value<QuaternionTween, Quaternion>(getter, setter, end, duration);

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Value<ColorTween, Color>(getter, setter, end, duration);

    /// <summary>Tweens only the alpha of a colour; the colour channels are left as they are each frame.</summary>
    public ValueTween<float> Fade(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration);
    }

    /// <summary>An empty sequence to fill with Append, Join, Insert and the rest.</summary>
    public TweenSequence Sequence()
    {
        var s = Rent<TweenSequence>();
        // A timeline plays at the pace of its parts unless told otherwise.
        s.ease = Ease.Linear;
        return s;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>.</summary>
    public Tween DelayedCall(float seconds, Action callback, bool unscaled = false)
    {
        var call = RentCallback(callback);
        call.delay = Math.Max(0f, seconds);
        call.unscaled = unscaled;
        return call;
    }

    /// <summary>A springy push of a vector value towards <paramref name="punch"/> and back.</summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Rent<OscillationTween>();
        t.getter = getter;
        t.setter = setter;
        t.amount = punch;
        t.vibrato = Math.Max(1, vibrato);
        t.elasticity = Math.Clamp(elasticity, 0f, 1f);
        t.duration = Math.Max(0f, duration);
        t.ease = Ease.Linear;
        return t;
    }

    TTween Value<TTween, T>(Func<T> getter, Action<T> setter, T end, float duration)
        where TTween : ValueTween<T>, new() where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Rent<TTween>();
        t.Setup(getter, setter, end);
        t.duration = Math.Max(0f, duration);
        return t;
    }

    internal CallbackTween RentCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Rent<CallbackTween>();
        t.callback = callback;
        return t;
    }

    T Rent<T>() where T : Tween, new()
    {
        if (!pools.TryGetValue(typeof(T), out var pool))
        {
            pool = new Stack<Tween>();
            pools[typeof(T)] = pool;
        }
        var t = pool.Count > 0 ? (T)pool.Pop() : new T();
        t.pool = pool;
        t.runner = this;
        t.createdFrame = Runtime.Time.FrameCount;
        t.ease = DefaultEase;
        active.Add(t);
        return t;
    }

    internal void Recycle(Tween t)
    {
        var pool = t.pool;
        t.ResetForReuse();
        pool?.Push(t);
    }

    // ---- stopping tweens ----

    /// <summary>
    /// Stops every tween of <paramref name="target"/>: those made for it (a transform, a widget),
    /// those linked to it when it is a scene object, and sequences with a part that animates it.
    /// Without <paramref name="complete"/> they stay where they are and no completion runs.
    /// </summary>
    /// <returns>How many tweens were stopped.</returns>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.parent != null || !t.IsActive || !t.Animates(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.parent == null && t.IsActive && t.Animates(target)) return true;
        }
        return false;
    }

    // ---- the frame ----

    /// <summary>Advances every running tween; the hidden ticker calls this once per frame.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (updating) return;
        updating = true;
        try
        {
            long frame = Runtime.Time.FrameCount;
            int n = active.Count;
            for (int i = 0; i < n; i++)
            {
                var t = active[i];
                if (t.killed || t.parent != null) continue;
                if (t.link is { IsDestroyed: true })
                {
                    t.killed = true;
                    continue;
                }
                if (t is TweenSequence s && s.HasDestroyedLink())
                {
                    t.killed = true;
                    continue;
                }
                if (t.paused || t.createdFrame == frame) continue;
                try
                {
                    t.Advance(t.unscaled ? unscaledDelta : scaledDelta);
                }
                catch (Exception e)
                {
                    Runtime.Log.Error($"A tween of {Describe(t)} failed and was stopped: {e.GetType().Name}: {e.Message}");
                    t.killed = true;
                }
                if (t.completed) t.killed = true;
            }
            Compact();
        }
        finally
        {
            updating = false;
        }
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            // A part is driven by its sequence; one already reused went back with its sequence.
            if (t.parent != null || t.runner == null) continue;
            if (t.killed) { Recycle(t); continue; }
            active[w++] = t;
        }
        active.RemoveRange(w, active.Count - w);
    }

    internal void ReportCallbackException(Tween t, Exception e) =>
        Runtime.Log.Error($"A tween callback of {Describe(t)} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    static string Describe(Tween t) => t.link != null ? $"'{t.link.Name}'" : t.target?.ToString() ?? t.GetType().Name;
}
