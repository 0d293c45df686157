/*
 * Draws one day of the reward series from three fields that its owner fills in.
 * DailyRewardsInterface sets day and reward once when it makes the tile, then changes state and
 * calls Refresh whenever the series is redrawn. Setting a field alone changes nothing on screen
 * until Refresh runs.
 */
using System.Globalization;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Kits.RewardCalendar;

namespace Haulway.Game.Frontend;

/// <summary>One day tile of the daily-reward window: its day, its reward, and a lock or a tick by its state.</summary>
public sealed class DailyRewardUI : Component
{
    public Text textDay = null!;
    public Text textReward = null!;
    public Image imageReward = null!;
    public Image imageBackground = null!;
    public SceneObject imageLock = null!;
    public SceneObject imageClaimed = null!;

    /// <summary>
    /// Counts from 1, as the calendar's days do.
    /// </summary>
    public int day;
    public Reward? reward;
    public DailyRewardState state = DailyRewardState.UNCLAIMED_UNAVAILABLE;

    static readonly Color Available = new(0.98f, 0.74f, 0.20f);
    static readonly Color Later = new(0.20f, 0.27f, 0.42f);
    static readonly Color Claimed = new(0.16f, 0.45f, 0.26f);

    /// <summary>Draws the tile for its day, reward and state.</summary>
    public void Refresh()
    {
        textDay.Value = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        // Without a reward the text and picture keep what they had.
        if (reward != null)
        {
            // An amount of 1500 reads "1,500" and then the unit; an amount of zero shows the unit
            // alone.
            textReward.Value = reward.reward > 0
                ? reward.reward.ToString("n0", CultureInfo.InvariantCulture) + " " + reward.unit
                : reward.unit;
            imageReward.Sprite = reward.sprite;
            imageReward.Enabled = reward.sprite != null;
        }
        // A day that can be claimed now shows neither lock nor tick, only its background colour.
        imageLock.SetActive(state == DailyRewardState.UNCLAIMED_UNAVAILABLE);
        imageClaimed.SetActive(state == DailyRewardState.CLAIMED);
        imageBackground.Color = state switch
        {
            DailyRewardState.UNCLAIMED_AVAILABLE => Available,
            DailyRewardState.CLAIMED => Claimed,
            _ => Later,
        };
    }
}
