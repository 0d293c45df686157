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

    /// <summary>
    /// The driver's readouts (fuel and health, speed and gear, the driving tips): they mean nothing
    /// while the dog is steered, so a dialog raised over its screen comes without them.
    /// </summary>
    public List<SceneObject> driverReadouts = new();

    [NotCopied] bool raised;
    [NotCopied] bool[] readoutWasUp = Array.Empty<bool>();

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
            SetReadoutsAside();
            level.Canvas.SetActive(true);
            screen?.SetActive(false);
            raised = true;
        }
        else if (!dialogUp && raised)
        {
            raised = false;
            PutReadoutsBack();
            screen?.SetActive(true);
            // Handed over to the vehicle meanwhile, the interface is the driver's now.
            if (level.AnimalControler.ActiveSelf) level.Canvas.SetActive(false);
        }
    }

    void SetReadoutsAside()
    {
        if (readoutWasUp.Length != driverReadouts.Count) readoutWasUp = new bool[driverReadouts.Count];
        for (int i = 0; i < driverReadouts.Count; i++)
        {
            var r = driverReadouts[i];
            readoutWasUp[i] = r != null && r.ActiveSelf;
            if (readoutWasUp[i]) r!.SetActive(false);
        }
    }

    // Back as they were, for the driver who takes over after the dog, or for the next dialog's end.
    void PutReadoutsBack()
    {
        for (int i = 0; i < driverReadouts.Count && i < readoutWasUp.Length; i++)
        {
            if (readoutWasUp[i]) driverReadouts[i]?.SetActive(true);
            readoutWasUp[i] = false;
        }
    }

    bool AnyDialogUp() =>
        Up(level.ObjectiveDialog) || Up(level.LevelCompleteDialog) || Up(level.LevelFailDialog) || Up(level.RateUsDialogue)
        || Up(level.RewardedVideoDialogue) || Up(level.RewardedVideoDialogue_health) || Up(level.RewardedVideoDialogue_cargofall)
        || Up(level.NotEnoughCash);

    static bool Up(SceneObject? dialog) => dialog != null && dialog.ActiveSelf;
}
