namespace Haulway.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state): taken when every condition holds and, with an
/// exit time, once the state has played that far (1 = the end of its clip). The change blends
/// over <see cref="Duration"/> seconds. Conditions are checked against the controller's
/// parameters as they are added, so a misspelt parameter fails when the scene is built.
/// </summary>
public sealed class AnimatorTransition
{
    readonly AnimatorController controller;
    internal readonly List<AnimatorCondition> conditions = new();
    internal int[] parameterIndex = Array.Empty<int>();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to, float duration)
    {
        this.controller = controller;
        From = from;
        To = to;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public float Duration { get; }
    public bool HasExitTime { get; private set; }

    /// <summary>How far the state must have played, in passes of its clip.</summary>
    public float ExitTime { get; private set; }

    /// <summary>For a transition from any state: may it restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Requires the boolean (or trigger) parameter to be <paramref name="value"/>.</summary>
    public AnimatorTransition When(string parameter, bool value = true) =>
        Add(new AnimatorCondition(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot), boolean: true);

    public AnimatorTransition WhenGreater(string parameter, float threshold) =>
        Add(new AnimatorCondition(parameter, AnimatorConditionMode.Greater, threshold), boolean: false);

    public AnimatorTransition WhenLess(string parameter, float threshold) =>
        Add(new AnimatorCondition(parameter, AnimatorConditionMode.Less, threshold), boolean: false);

    /// <summary>Waits until the state has played <paramref name="normalizedTime"/> passes of its clip (1 = to its end).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = MathF.Max(0f, normalizedTime);
        return this;
    }

    AnimatorTransition Add(AnimatorCondition condition, bool boolean)
    {
        var p = controller.FindParameter(condition.Parameter)
                ?? throw new ArgumentException($"Animator controller '{controller.Name}' has no parameter '{condition.Parameter}'.");
        bool isBool = p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (isBool != boolean)
            throw new ArgumentException($"Parameter '{p.Name}' of '{controller.Name}' is a {p.Type} and cannot be tested that way.");
        conditions.Add(condition);
        var idx = new int[conditions.Count];
        for (int i = 0; i < conditions.Count; i++) idx[i] = controller.ParameterIndex(conditions[i].Parameter);
        parameterIndex = idx;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any State"} -> {To.Name}";
}
