using Haulway.Engine.Core;

namespace Haulway.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: starts in the default state, plays
/// the current state's clip on scaled time, and each frame takes the first transition whose
/// conditions hold (transitions from any state first), blending over the transition's
/// duration. A disabled animator does not advance; unless <see cref="KeepStateOnDisable"/> is
/// set, disabling it also puts the machine and its parameters back to the start. The machine
/// has one layer, layer 0.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller;

    /// <summary>Multiplies the playback of every state.</summary>
    public float Speed = 1f;

    public bool KeepStateOnDisable;

    [NotCopied] AnimatorController? readyFor;
    [NotCopied] float[]? values;
    [NotCopied] AnimatorState? current;
    [NotCopied] double currentTime;
    [NotCopied] bool currentFresh;
    [NotCopied] AnimatorState? next;
    [NotCopied] double nextTime;
    [NotCopied] bool nextFresh;
    [NotCopied] float transitionElapsed;
    [NotCopied] float transitionDuration;
    [NotCopied] PoseMixer? mixer;
    [NotCopied] int[]?[]? bindings;
    [NotCopied] HashSet<string>? warned;

    // ---- parameters ----

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>Sets the trigger until a transition uses it.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    // ---- state ----

    /// <summary>Name of the state the machine is in (during a transition, the one it leaves); "" without a controller.</summary>
    public string GetCurrentStateName(int layer = 0)
    {
        CheckLayer(layer);
        return EnsureReady() && current != null ? current.Name : "";
    }

    public bool IsInState(string name) => GetCurrentStateName() == name;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        CheckLayer(layer);
        return EnsureReady() && current != null ? Info(current, currentTime) : default;
    }

    /// <summary>The state a transition leads to while one runs; default otherwise.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        CheckLayer(layer);
        return EnsureReady() && next != null ? Info(next, nextTime) : default;
    }

    public bool IsInTransition(int layer = 0)
    {
        CheckLayer(layer);
        return next != null;
    }

    /// <summary>Jumps to the named state at once, <paramref name="normalizedTime"/> of the way into its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = FindState(stateName);
        if (state == null) return;
        current = state;
        currentTime = normalizedTime * state.Length;
        currentFresh = true;
        next = null;
    }

    /// <summary>Blends into the named state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        var state = FindState(stateName);
        if (state == null) return;
        if (seconds <= 0f || current == null) { Play(stateName); return; }
        BeginTransition(state, seconds);
    }

    /// <summary>Looks the animated objects up again (after children were added or renamed).</summary>
    public void Rebind()
    {
        mixer = new PoseMixer(Transform);
        if (bindings != null) Array.Clear(bindings);
    }

    // ---- frame ----

    protected internal override void OnEnable() => EnsureReady();

    protected internal override void OnDisable()
    {
        if (!KeepStateOnDisable) readyFor = null;
    }

    protected internal override void OnUpdate()
    {
        if (!EnsureReady() || current == null) return;
        Step(Time.Delta * Speed);
    }

    void Step(float dt)
    {
        var state = current!;
        double before = currentTime;
        currentTime += dt * state.Speed;
        FireEvents(state, before, currentTime, currentFresh);
        currentFresh = false;

        if (next != null)
        {
            double nextBefore = nextTime;
            nextTime += dt * next.Speed;
            FireEvents(next, nextBefore, nextTime, nextFresh);
            nextFresh = false;
            transitionElapsed += dt;
            if (transitionElapsed >= transitionDuration)
            {
                current = next;
                currentTime = nextTime;
                next = null;
            }
        }
        else
        {
            // The state shows where this frame took it even when it is left at once, so a
            // clip that ends into an empty state leaves its last pose behind.
            Sample();
            var t = Choose(state, before);
            if (t == null) return;
            ConsumeTriggers(t);
            if (t.Duration > 0f)
            {
                BeginTransition(t.To, t.Duration);
                return;
            }
            current = t.To;
            currentTime = 0;
            currentFresh = true;
        }
        Sample();
    }

    AnimatorTransition? Choose(AnimatorState state, double before)
    {
        var any = Controller!.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == state && !t.CanTransitionToSelf) continue;
            if (Ready(t, state, before)) return t;
        }
        var own = state.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Ready(own[i], state, before)) return own[i];
        return null;
    }

    bool Ready(AnimatorTransition t, AnimatorState state, double before)
    {
        if (t.HasExitTime)
        {
            double n = Normalized(state, currentTime);
            if (state.Loop)
            {
                // Once per pass, as the clip goes by the exit point.
                double prev = Normalized(state, before);
                if (n < t.ExitTime || Math.Floor(n - t.ExitTime) <= Math.Floor(prev - t.ExitTime)) return false;
            }
            else if (n < t.ExitTime) return false;
        }
        var conditions = t.conditions;
        var index = t.parameterIndex;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(values![index[i]])) return false;
        return true;
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        var parameters = Controller!.Parameters;
        for (int i = 0; i < t.parameterIndex.Length; i++)
        {
            int p = t.parameterIndex[i];
            if (parameters[p].Type == AnimatorParameterType.Trigger) values![p] = 0f;
        }
    }

    void BeginTransition(AnimatorState to, float seconds)
    {
        next = to;
        nextTime = 0;
        nextFresh = true;
        transitionElapsed = 0f;
        transitionDuration = seconds;
    }

    void Sample()
    {
        mixer!.Begin();
        if (next == null) Accumulate(current!, currentTime, 1f);
        else
        {
            float w = Math.Clamp(transitionElapsed / transitionDuration, 0f, 1f);
            Accumulate(current!, currentTime, 1f - w);
            Accumulate(next, nextTime, w);
        }
        mixer.Apply();
    }

    void Accumulate(AnimatorState state, double time, float weight)
    {
        var clip = state.Clip;
        if (clip == null || weight <= 0f) return;
        ref var binding = ref bindings![state.Index];
        binding ??= mixer!.Bind(clip);
        mixer!.Accumulate(clip, binding, ClipTime.Local(time, clip.Length, state.Wrap), weight);
    }

    void FireEvents(AnimatorState state, double from, double to, bool fresh)
    {
        if (state.Clip != null) ClipEvents.Fire(Owner, state.Clip, state.Wrap, from, to, fresh);
    }

    static double Normalized(AnimatorState state, double time) => state.Length > 0f ? time / state.Length : 1.0;

    static AnimatorStateInfo Info(AnimatorState s, double time) =>
        new(s.Name, (float)Normalized(s, time), s.Length, s.Speed, s.Loop);

    // ---- set-up ----

    /// <summary>Makes the machine ready for the controller: parameters at their defaults, the default state current.</summary>
    bool EnsureReady()
    {
        var controller = Controller;
        if (controller == null) return false;
        var parameters = controller.Parameters;
        if (readyFor != controller)
        {
            readyFor = controller;
            values = new float[parameters.Count];
            for (int i = 0; i < values.Length; i++) values[i] = parameters[i].DefaultValue;
            current = controller.DefaultState;
            currentTime = 0;
            currentFresh = true;
            next = null;
            mixer = new PoseMixer(Transform);
            bindings = new int[]?[controller.States.Count];
            return true;
        }
        // The controller grew after this animator started (built in steps).
        if (values!.Length < parameters.Count)
        {
            int old = values.Length;
            Array.Resize(ref values, parameters.Count);
            for (int i = old; i < values.Length; i++) values[i] = parameters[i].DefaultValue;
        }
        if (bindings!.Length < controller.States.Count) Array.Resize(ref bindings, controller.States.Count);
        current ??= controller.DefaultState;
        return true;
    }

    void Set(string name, AnimatorParameterType type, float value)
    {
        int i = ParameterFor(name, type);
        if (i >= 0) values![i] = value;
    }

    float Get(string name, AnimatorParameterType type)
    {
        int i = ParameterFor(name, type);
        return i >= 0 ? values![i] : 0f;
    }

    int ParameterFor(string name, AnimatorParameterType type)
    {
        if (!EnsureReady())
        {
            Warn(name, $"Animator on '{Name}' has no controller; parameter '{name}' is ignored.");
            return -1;
        }
        int i = Controller!.ParameterIndex(name);
        if (i < 0)
        {
            Warn(name, $"Animator on '{Name}' has no parameter '{name}'.");
            return -1;
        }
        var actual = Controller.Parameters[i].Type;
        bool compatible = actual == type || (type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger);
        if (!compatible)
        {
            Warn(name, $"Parameter '{name}' of the animator on '{Name}' is a {actual}, not a {type}.");
            return -1;
        }
        return i;
    }

    AnimatorState? FindState(string name)
    {
        if (!EnsureReady()) return null;
        var s = Controller!.FindState(name);
        if (s == null) Warn(name, $"Animator on '{Name}' has no state '{name}'.");
        return s;
    }

    void Warn(string key, string text)
    {
        warned ??= new HashSet<string>();
        if (warned.Add(key)) Log.Warning(text);
    }

    static void CheckLayer(int layer)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), "The animator has one layer, layer 0.");
    }
}
