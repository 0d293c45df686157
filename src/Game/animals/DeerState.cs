namespace Haulway.Game.Animals;

/// <summary>What the animal is doing: walking on the ground, falling, or flying.</summary>
public enum DeerState
{
    /// <summary>On the ground.</summary>
    normal = 0,

    /// <summary>Falling through the air.</summary>
    onAir = 1,

    /// <summary>Held still: nothing moves it.</summary>
    vualting = 2,

    flying = 3,
}
