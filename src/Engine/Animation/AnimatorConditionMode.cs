namespace Haulway.Engine.Animation;

/// <summary>How a transition's condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The boolean or trigger is set.</summary>
    If,
    /// <summary>The boolean is not set.</summary>
    IfNot,
    Greater,
    Less,
}
