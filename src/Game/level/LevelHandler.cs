using Haulway.Engine.Core;

namespace Haulway.Game.Level;

/// <summary>
/// The record of one level, on its level object: what the player is told, how long the clock
/// gives, where the vehicle starts, how the level is lit and who is steered. Pure data; the
/// level controller reads it when the level starts.
/// </summary>
public sealed class LevelHandler : Component
{
    /// <summary>Objective shown in the objective dialog.</summary>
    public string levelobjective = "";

    /// <summary>Seconds on the level's clock at start.</summary>
    public float levelTime;

    /// <summary>Where, and facing which way, the player's vehicle starts.</summary>
    public SceneObject SpownPoint = null!;

    /// <summary>Index into the controller's animal groups of the group shown at start.</summary>
    public int AnimalId;

    public bool IsNight;

    /// <summary>Tested before <see cref="IsNight"/>.</summary>
    public bool IsDay;

    public bool IsRaining;

    /// <summary>True: the objective dialog opens at start. False: the animated introduction plays first.</summary>
    public bool HasStartObjective;

    /// <summary>Show the animal group <see cref="AnimalId"/> at start.</summary>
    public bool AnimalActiveStart;

    public ControllerType MyControls = ControllerType.ZelkController;

    /// <summary>Parking completion plays a cut scene.</summary>
    public bool HasCutScene;

    public SceneObject? CutScene;

    /// <summary>Length of the cut scene in seconds of real time.</summary>
    public float CutSceneTime;

    /// <summary>Hidden when the cut scene starts.</summary>
    public List<SceneObject> HideAbleObjects = new();

    /// <summary>Shown when a dual-control cut scene ends.</summary>
    public List<SceneObject> ActiveAbleObjects = new();

    /// <summary>After the cut scene the level switches from the animal to the vehicle.</summary>
    public bool DualControls;
}
