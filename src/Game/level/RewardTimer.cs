using System.Collections;
using System.Globalization;
using Haulway.Engine.Core;
using Haulway.Engine.Sequences;
using Haulway.Engine.UI;

namespace Haulway.Game.Level;

/// <summary>
/// The countdown of a continue offer: while its dialog is up it freezes the vehicle, counts down
/// a second at a time on a blinking text (the first two ticks beep) and fails the level when the
/// count reaches zero before the player takes the offer. Taking the offer closes the dialog,
/// which stops the countdown where it is.
/// </summary>
public sealed class RewardTimer : Component
{
    float minutes;
    float seconds;

    /// <summary>Countdown text; its parent is the countdown's frame.</summary>
    public Text TimerText = null!;

    /// <summary>Seconds left.</summary>
    public float TimerVal;

    /// <summary>Show two-digit minutes and seconds instead of plain seconds.</summary>
    public bool mm_ss;

    /// <summary>The countdown has ended; the value and the text no longer change.</summary>
    public bool Stop;

    int counter;

    protected override void OnEnable()
    {
        counter = 0;
        StartSequence(TimeCounter());
        StartSequence(delayedLevelFail());
        StartSequence(Blink());
    }

    protected override void OnStart()
    {
        GameplayScript.gsh?.VehiclePaused();
        TimerText.Value = TimerVal.ToString(CultureInfo.InvariantCulture);
    }

    IEnumerator TimeCounter()
    {
        // Ticks as long as the dialog is up, even after the end, harmlessly.
        while (true)
        {
            yield return Wait.Seconds(1f);
            counter++;
            if (counter <= 2) GameplayScript.gsh?.warninigSound.Play();
            if (!Stop) TimerVal -= 1f;
            if (mm_ss)
            {
                minutes = MathF.Floor(TimerVal / 60f);
                seconds = TimerVal % 60f;
                if (!Stop) TimerText.Value = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
            }
            else if (!Stop)
            {
                TimerText.Value = TimerVal.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    IEnumerator delayedLevelFail()
    {
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            if (TimerVal > 0f) continue;
            Stop = true;
            var level = GameplayScript.gsh;
            if (level == null) yield break;
            level.warninigSound.Stop();
            if (level.healthBar.FillAmount <= 0f) level.Gameover_HealthLost();
            else level.TimeOver();
            TimerText.Owner.Parent?.SetActive(false);
            yield break;
        }
    }

    IEnumerator Blink()
    {
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            TimerText.Enabled = !TimerText.Enabled;
        }
    }
}
