namespace Haulway.Engine.Animation;

/// <summary>A named value of an animator's state machine that the game sets and transitions test.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
