namespace Haulway.Game.Level;

/// <summary>Who the player steers when a level begins.</summary>
public enum ControllerType
{
    /// <summary>An animal, through the animal controller.</summary>
    AnimalController = 0,

    /// <summary>The vehicle, through the drive controller.</summary>
    ZelkController = 1,
}
