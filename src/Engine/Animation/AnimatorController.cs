namespace Haulway.Engine.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs, built once in code and shared by every
/// object that uses it: parameters, states (the first added is the default) and transitions.
/// Add parameters before the transitions that test them.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<string, int> parameterIndex = new();
    readonly List<AnimatorState> states = new();
    readonly Dictionary<string, AnimatorState> stateByName = new();
    internal readonly List<AnimatorTransition> anyStateTransitions = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state the machine starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; private set; }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Adds a state; <paramref name="loop"/> defaults to the clip's own wrap mode looping.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f, bool? loop = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (stateByName.ContainsKey(name)) throw new ArgumentException($"Animator controller '{Name}' already has a state '{name}'.");
        bool loops = loop ?? clip?.WrapMode is WrapMode.Loop or WrapMode.PingPong;
        var state = new AnimatorState(name, clip, speed, loops, states.Count);
        states.Add(state);
        stateByName[name] = state;
        DefaultState ??= state;
        return state;
    }

    public void SetDefaultState(string name) => DefaultState = State(name);

    public AnimatorTransition AddTransition(string from, string to, float duration = 0f)
    {
        var source = State(from);
        var t = new AnimatorTransition(this, source, State(to), duration);
        source.transitions.Add(t);
        return t;
    }

    /// <summary>A transition checked in every state, before that state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, float duration = 0f)
    {
        var t = new AnimatorTransition(this, null, State(to), duration);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => stateByName.TryGetValue(name, out var s) ? s : null;

    public AnimatorParameter? FindParameter(string name) =>
        parameterIndex.TryGetValue(name, out int i) ? parameters[i] : null;

    internal int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    AnimatorState State(string name) =>
        FindState(name) ?? throw new ArgumentException($"Animator controller '{Name}' has no state '{name}'.");

    AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Animator controller '{Name}' already has a parameter '{name}'.");
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }
}
