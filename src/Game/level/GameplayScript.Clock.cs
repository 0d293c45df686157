using System.Globalization;
using Haulway.Engine.Input;
using Haulway.Engine.Rendering;

namespace Haulway.Game.Level;

// The level clock and the fuel, run every frame once the level has started.
public sealed partial class GameplayScript
{
    const float WarningSeconds = 10f;
    const float FuelPerSecond = 0.002f;

    // Clock texts by whole seconds, made once per run of the game so the running clock never
    // builds a string in a frame.
    static string?[] clockTexts = Array.Empty<string>();
    const int MaxCachedClockSeconds = 24 * 3600;

    // Whether the player could see and drive last frame (focus, not minimised, not too small);
    // a running level pauses when that ends.
    bool focused = true;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape)) pauseButtonClicked();
        else PauseKey();
        PauseWhenFocusIsLost();
        if (isGameComplete || !IsGameStarted) return;
        DrivingKeys();

        // A briefing shown in the middle of a run (the passenger aboard, the soldiers seated, the
        // trailer coupled) takes the controls away while it is read: it holds the clock and the
        // tank as the first one does.
        bool briefing = ObjectiveDialog.ActiveSelf;
        if (totalTime >= 0f)
        {
            if (!isTimeStoped && !briefing) totalTime -= Time.Delta;
            TimeText.Value = ClockText(totalTime);
            if (!onceWarning && totalTime < WarningSeconds)
            {
                TimeText.Color = Color.Red;
                warninigSound.Play();
                onceWarning = true;
            }
            if (!briefing) GasFiller.FillAmount -= FuelPerSecond * Time.Delta;
        }
        else if (isRewardedVideo)
        {
            TimeOver();
            onceWarning = false;
        }
        else if (!once)
        {
            RewardedVideoDialogue.SetActive(true);
            once = true;
        }

        if (isTimeEnd)
        {
            TimeOver();
            onceWarning = false;
        }
        if (GasFiller.FillAmount == 0f) ShowRanOutFuelDialog();
    }

    void PauseWhenFocusIsLost()
    {
        bool now = Screen.CanPlay;
        if (focused && !now && IsGameStarted && !isGameComplete && !pauseDialog.ActiveSelf)
        {
            // The player looked away, or the window went too small to drive by: hold the level
            // quietly until they come back and resume. No ad greets them on their return, and no
            // click is counted that they did not make.
            Time.TimeScale = PausedTimeScale;
            RaisePauseDialog();
            Log.Info(Screen.Minimized ? "Paused: the window was minimised."
                : !Screen.Focused ? "Paused: the window lost the focus."
                : "Paused: the window is too small to drive by.");
        }
        focused = now;
    }

    /// <summary>The clock text: minutes, a spaced colon, two-digit seconds ("2 : 05").</summary>
    public string ToMinuteSeconds(float time)
    {
        int minutes = (int)(time / 60f);
        int seconds = (int)(time % 60f);
        return minutes.ToString(CultureInfo.InvariantCulture) + (seconds < 10 ? " : 0" : " : ") + seconds.ToString(CultureInfo.InvariantCulture);
    }

    string ClockText(float time)
    {
        int minutes = (int)(time / 60f);
        int seconds = (int)(time % 60f);
        int key = minutes * 60 + seconds;
        if (seconds < 0 || key < 0) return ToMinuteSeconds(time);
        if (key >= clockTexts.Length)
        {
            if (key > MaxCachedClockSeconds) return ToMinuteSeconds(time);
            PrepareClockTexts(key);
        }
        return clockTexts[key] ??= ToMinuteSeconds(key);
    }

    /// <summary>Makes the clock texts up to a little past <paramref name="seconds"/> (rewards add up to 80 s).</summary>
    void PrepareClockTexts(float seconds)
    {
        int needed = (int)MathF.Min(seconds, MaxCachedClockSeconds) + 120;
        if (needed > clockTexts.Length) Array.Resize(ref clockTexts, needed);
        for (int i = 0; i < needed; i++) clockTexts[i] ??= ToMinuteSeconds(i);
    }
}
