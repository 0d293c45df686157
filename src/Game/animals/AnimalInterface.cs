using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Game.Animals;

/// <summary>
/// While the player steers the animal the level's driving interface is switched off, and with it
/// the dialogs it holds. This brings it back for as long as one of those dialogs is up (the
/// briefing, the end of the level, an offer), with the driving controls hidden as the dialogs
/// leave them, and switches it off again when the dialog closes. It copies the level's clock
/// onto the animal's own screen. It sits outside the animal's rig, which the closing cut-scene
/// hides before the level's end shows its dialog.
/// </summary>
public sealed class AnimalInterface : Component
{
    public GameplayScript level = null!;

    /// <summary>The clock on the animal's screen.</summary>
    public Text? clock;

    /// <summary>The animal's own screen, out of the way while a dialog is up.</summary>
    public SceneObject? screen;

    [NotCopied] bool raised;

    protected override void OnLateUpdate()
    {
        if (level == null || level.CurrentLevelObj == null || level.CurrentLevelObj.MyControls != ControllerType.AnimalController) return;
        if (clock != null && level.TimeText != null) clock.Value = level.TimeText.Value;
        bool dialogUp = AnyDialogUp();
        if (dialogUp && !level.Canvas.ActiveSelf)
        {
            // A level that ends with the animal's cut-scene has hidden the animal and shows no
            // vehicle: the dog comes back where it stood, so its view is behind the end dialog.
            if (level.isGameComplete && !level.AnimalControler.ActiveSelf && !level.BUS.ActiveSelf) level.AnimalControler.SetActive(true);
            level.HideControls();
            level.Canvas.SetActive(true);
            screen?.SetActive(false);
            raised = true;
        }
        else if (!dialogUp && raised)
        {
            raised = false;
            screen?.SetActive(true);
            // Handed over to the vehicle meanwhile, the interface is the driver's now.
            if (level.AnimalControler.ActiveSelf) level.Canvas.SetActive(false);
        }
    }

    bool AnyDialogUp() =>
        Up(level.ObjectiveDialog) || Up(level.LevelCompleteDialog) || Up(level.LevelFailDialog) || Up(level.RateUsDialogue)
        || Up(level.RewardedVideoDialogue) || Up(level.RewardedVideoDialogue_health) || Up(level.RewardedVideoDialogue_cargofall)
        || Up(level.NotEnoughCash);

    static bool Up(SceneObject? dialog) => dialog != null && dialog.ActiveSelf;
}
