namespace Haulway.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Float,
    /// <summary>A boolean that switches itself off when a transition uses it.</summary>
    Trigger,
}
