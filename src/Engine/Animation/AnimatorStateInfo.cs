namespace Haulway.Engine.Animation;

/// <summary>Where an animator's state machine stands: the state's name and how far it has played.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
