/*
 * Builds the three offers to continue a level in return for a video. Each public method gets its
 * dialog from Offer, which makes the shell, the message and the watch button, then adds what
 * differs: a countdown, a way to decline, or both. Each stores its dialog in its own field of
 * GameplayScript, whose methods answer the buttons. The countdown is run by a RewardTimer placed
 * on the dialog.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Interface;

/// <summary>
/// The continue offers: a rewarded video for more time, for repaired health, or after a fallen
/// cargo. The time and health offers count down in a ring and fail the level at zero.
/// </summary>
public static class OfferDialogPrefab
{
    /// <summary>Seconds the player has to take an offer.</summary>
    public const float CountdownSeconds = 10f;

    public static SceneObject BuildTimeOffer(SceneObject canvas, GameplayScript level)
    {
        // The 80 seconds are only wording: no number is passed to the level, so the text must be
        // kept in step with what the level grants. The same goes for the 20 in the health offer.
        var dialog = Offer(canvas, "RewardedVideoDialogue", "OUT OF TIME", "Watch a short video and get 80 more seconds on the clock.",
            "TimeOfferWatchButton", level, nameof(GameplayScript.WatchVideoClicked_TimeEarn), out var panel);
        Countdown(dialog, panel, "TimeOffer");
        InterfaceStyle.Button(panel, "TimeOfferCloseButton", "NO THANKS", new Vector2(125f, 28f), new Vector2(210f, 62f),
            InterfaceStyle.Quiet, level, nameof(GameplayScript.cross), 24f, Alignment.LowerCenter);
        level.RewardedVideoDialogue = dialog;
        return dialog;
    }

    /// <summary>
    /// This offer has no decline button, so its watch button is centred in the free row, and the
    /// countdown is the other way out.
    /// </summary>
    public static SceneObject BuildHealthOffer(SceneObject canvas, GameplayScript level)
    {
        var dialog = Offer(canvas, "RewardedVideoDialogue_health", "VEHICLE WRECKED", "Watch a short video to repair your vehicle and get 20 more seconds.",
            "HealthOfferWatchButton", level, nameof(GameplayScript.WatchVideoClicked_PlayerHealth), out var panel, centred: true);
        Countdown(dialog, panel, "HealthOffer");
        level.RewardedVideoDialogue_health = dialog;
        return dialog;
    }

    /// <summary>
    /// Has no countdown, so it sets the player no time limit and needs its decline button.
    /// </summary>
    public static SceneObject BuildCargoOffer(SceneObject canvas, GameplayScript level)
    {
        var dialog = Offer(canvas, "RewardedVideoDialogue_cargofall", "CARGO LOST", "Your cargo fell off. Watch a short video to carry on?",
            "CargoOfferWatchButton", level, nameof(GameplayScript.WatchVideoClicked_CargoFall), out var panel);
        var close = InterfaceStyle.Button(panel, "CargoOfferCloseButton", "NO THANKS", new Vector2(125f, 28f), new Vector2(210f, 62f),
            InterfaceStyle.Quiet, level, nameof(GameplayScript.ShowGameOverDialog), 24f, Alignment.LowerCenter);
        // Declining the offer ends the level, and the offer goes away under the fail dialog.
        close.GetComponent<Button>()!.OnClick.AddListener(() => dialog.SetActive(false));
        level.RewardedVideoDialogue_cargofall = dialog;
        return dialog;
    }

    /// <summary>
    /// Makes the part common to all offers and passes the panel out for the caller's additions. The
    /// message spans -250 to 110, which leaves room for the ring at 130 to 250; the cargo offer
    /// keeps this layout without a ring.
    /// </summary>
    static SceneObject Offer(SceneObject canvas, string name, string title, string message, string watchName,
        GameplayScript level, string watchMethod, out SceneObject panel, bool centred = false)
    {
        var dialog = DialogShell.Create(canvas, name, title, new Vector2(560f, 360f), out panel, InterfaceStyle.Reward);
        var text = InterfaceStyle.Label(panel, "Message", message, new Vector2(-70f, 40f), new Vector2(360f, 120f), 25f,
            InterfaceStyle.Body, alignment: Alignment.MiddleLeft);
        text.Wrap = true;
        // Off centre, the button spans -245 to -5, and a decline button at 125 starts at 20, so
        // the two stand 25 apart.
        InterfaceStyle.Button(panel, watchName, "WATCH VIDEO", new Vector2(centred ? 0f : -125f, 28f), new Vector2(240f, 62f),
            InterfaceStyle.Go, level, watchMethod, 26f, Alignment.LowerCenter).AsMainButton();
        return dialog;
    }

    /// <summary>The countdown ring and its number; the ring is the frame that the countdown hides at zero.</summary>
    static void Countdown(SceneObject dialog, SceneObject panel, string prefix)
    {
        // A corner radius of half the side turns each square into a disc: 60 for 120, and 52 for
        // 104. The smaller disc covers the middle and leaves a rim 8 wide.
        var frame = UiFactory.Image(panel, prefix + "Countdown", new Vector2(190f, 40f), new Vector2(120f, 120f), InterfaceStyle.Frame);
        frame.GetComponent<Image>()!.CornerRadius = 60f;
        var inner = UiFactory.Image(frame, "Inner", Vector2.Zero, new Vector2(104f, 104f), InterfaceStyle.PanelInset);
        inner.GetComponent<Image>()!.CornerRadius = 52f;
        var number = InterfaceStyle.Label(frame, prefix + "Timer", "", Vector2.Zero, new Vector2(110f, 80f), 44f,
            Color.White, bold: true);
        // The timer sits on the dialog rather than on the frame, so hiding the frame takes the
        // number with it but leaves the timer's own object active.
        var timer = dialog.AddComponent<RewardTimer>();
        timer.TimerText = number;
        timer.TimerVal = CountdownSeconds;
        timer.mm_ss = false;
    }
}
