namespace Haulway.Game.Animals;

/// <summary>When the camera rig runs while a state is active.</summary>
public enum UpdateType
{
    /// <summary>Every frame, with the frame's updates.</summary>
    PerFrame = 0,

    /// <summary>After all the frame's updates.</summary>
    AfterFrame = 1,

    /// <summary>Every physics step.</summary>
    PerPhysicsStep = 2,
}
