namespace Haulway.Game.Actors;

/// <summary>What a person's body is doing; walking and standing idle follow from how fast they go.</summary>
public enum PersonPose : byte
{
    /// <summary>On their feet: legs and arms swing with the walking speed, still when they stand.</summary>
    Standing,

    /// <summary>Seated on the floor or a bed: legs straight out in front, hands on the thighs.</summary>
    Sitting,

    /// <summary>Knocked down: the body falls flat on its back and stays there.</summary>
    Dead,
}
