using Haulway.Engine.Core;
using Haulway.Game.Cameras;
using Haulway.Game.Level;

namespace Haulway.Content.Autopilot;

/// <summary>
/// A level that ends with a closing sequence instead of the completion dialog: the driver has
/// done the job once the level stops with neither dialog up and the sequence plays, and has won
/// once it has taken the game back to the main menu.
/// </summary>
internal static class ClosingSequence
{
    /// <summary>Seconds past the sequence's own length after which a sequence that never ended counts as lost.</summary>
    public const float GraceSeconds = 10f;

    /// <summary>The level's closing sequence, if it ends with one.</summary>
    public static CameraController? Of(GameplayScript level) =>
        level.CurrentLevelObj?.Owner.GetComponentInChildren<CameraController>(includeInactive: true);

    /// <summary>The level has stopped for its closing sequence, neither lost nor won by the dialog.</summary>
    public static bool Began(GameplayScript level) =>
        level.isGameComplete && !level.LevelFailDialog.ActiveInHierarchy && !level.LevelCompleteDialog.ActiveInHierarchy
        && !level.RewardedVideoDialogue.ActiveInHierarchy;
}
