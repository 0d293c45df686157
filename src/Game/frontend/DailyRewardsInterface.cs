/*
 * Shows the calendar's series as a row of tiles and hands out the gift when a day is claimed.
 * OnStart builds the tiles and binds the buttons; after that UpdateUI redraws everything from the
 * calendar, whether a button, the calendar's initialisation or the end of the countdown asked for
 * it. OnUpdate drives the calendar's clock and writes the countdown while readyToClaim is false. A
 * claim starts at the claim button, goes through the calendar and comes back by its OnClaimPrize
 * event, where the prize is announced and stored.
 */
using System.Globalization;
using System.Numerics;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Kits.RewardCalendar;

namespace Haulway.Game.Frontend;

/// <summary>
/// The daily-reward window over the menu: five day tiles, a claim button while a day is due
/// and a countdown while none is, and the announcement of what a claim gave. It opens by
/// itself the first time the menu loads; afterwards the menu's gift button opens it. The
/// series itself is the calendar's on the same object.
/// </summary>
public sealed class DailyRewardsInterface : Component
{
    public const string ClaimText = "You can claim your reward!";

    public Canvas canvas = null!;
    public SceneObject dailyRewardPrefab = null!;
    public bool isDebug;
    public SceneObject? panelDebug;
    public Button? buttonAdvanceDay, buttonAdvanceHour, buttonReset, buttonReloadScene;
    public SceneObject panelReward = null!;
    public Text textReward = null!;
    public Button buttonCloseReward = null!;
    public Image imageReward = null!;
    public Button buttonClaim = null!;
    public Button buttonClose = null!;
    public Button buttonCloseWindow = null!;
    public Text textTimeDue = null!;
    public GridLayout dailyRewardsGroup = null!;
    public ScrollRect scrollRect = null!;
    /// <summary>
    /// While true, OnUpdate leaves the countdown alone. UpdateUI sets it afresh from the calendar
    /// at each redraw.
    /// </summary>
    bool readyToClaim;
    readonly List<DailyRewardUI> dailyRewardsUI = new();
    public DailyRewardCalendar dailyRewards = null!;
    public Texture? WatchVideo, Getit;
    public MainMenuScript mms = null!;
    public AudioSource buttonClickSound = null!;
    public AudioSource dialogueClickSound = null!;

    /// <summary>One glow frame per day tile: entry i for day i + 1.</summary>
    public List<SceneObject> BorderGlow = new();

    [NotCopied] Action<int>? claimHandler;
    [NotCopied] Action<bool, string?>? initializeHandler;
    /// <summary>
    /// The countdown text last written, or null to force the next one to be written.
    /// </summary>
    [NotCopied] string? countdownShown;

    public IReadOnlyList<DailyRewardUI> Tiles => dailyRewardsUI;

    public bool ReadyToClaim => readyToClaim;

    SceneObject Window => canvas.Owner;

    protected override void OnCreate()
    {
        // The stored flag is zero until the window has opened by itself once, and it is set in
        // that same branch, so later loads start with the window hidden.
        if (Store.GetInt(GameConstant.IsfirsttimeReward, StoredKeys.IsfirsttimeRewardDefault) != 0)
            Window.SetActive(false);
        else
        {
            Window.SetActive(true);
            dialogueClickSound.Play();
            Store.SetInt(GameConstant.IsfirsttimeReward, 1);
        }
        // A calendar on the same object wins over one assigned to the field. The field must be set
        // before OnEnable subscribes to it.
        dailyRewards = GetComponent<DailyRewardCalendar>() ?? dailyRewards;
    }

    protected override void OnStart()
    {
        BuildTiles();
        if (panelDebug != null) panelDebug.SetActive(isDebug);
        buttonClose.Owner.SetActive(false);
        BindButtons();
        // A calendar that is already initialised is drawn at once; otherwise the drawing waits for
        // its OnInitialize event.
        if (dailyRewards.IsInitialized)
        {
            UpdateUI();
            SnapToReward();
        }
    }

    protected override void OnEnable()
    {
        // The delegates are made once and kept, so enabling the window again reuses them and
        // OnDisable removes the very ones that were added.
        claimHandler ??= OnClaimPrize;
        initializeHandler ??= OnInitialize;
        dailyRewards.OnClaimPrize += claimHandler;
        dailyRewards.OnInitialize += initializeHandler;
    }

    protected override void OnDisable()
    {
        dailyRewards.OnClaimPrize -= claimHandler;
        dailyRewards.OnInitialize -= initializeHandler;
    }

    protected override void OnUpdate()
    {
        // Comes before the early return so that the calendar's clock keeps running while a reward
        // waits to be claimed.
        dailyRewards.Tick();
        if (readyToClaim) return;
        if (dailyRewards.TimeUntilNextReward > TimeSpan.Zero)
        {
            // The calendar's text changes once a second; the sentence is made only then.
            string left = dailyRewards.TimeUntilNextRewardText;
            // Compares references, not characters: the same string object means the text has not
            // changed, so nothing is formatted in that frame.
            if (!ReferenceEquals(left, countdownShown))
            {
                countdownShown = left;
                textTimeDue.Value = string.Format(CultureInfo.InvariantCulture, "Come back in {0} for your next reward", left);
            }
        }
        else
        {
            // UpdateUI overwrites this with what the calendar says. If no day turns out to be due
            // it becomes false again, and the next frame checks once more.
            readyToClaim = true;
            UpdateUI();
            SnapToReward();
        }
    }

    void BuildTiles()
    {
        var group = dailyRewardsGroup.Owner;
        // Days run from 1 to DayCount, and the tiles are added in that order, which SnapToReward
        // relies on for its position.
        for (int day = 1; day <= dailyRewards.DayCount; day++)
        {
            var copy = Copy(dailyRewardPrefab, group.Transform);
            copy.Name = "Day" + day.ToString(CultureInfo.InvariantCulture);
            copy.Transform.LocalScale = Vector3.One;
            copy.SetActive(true);
            var tile = copy.GetComponent<DailyRewardUI>()!;
            tile.day = day;
            tile.reward = dailyRewards.GetReward(day);
            tile.Refresh();
            dailyRewardsUI.Add(tile);
        }
    }

    void BindButtons()
    {
        buttonClaim.OnClick.AddListener(() =>
        {
            buttonClickSound.Play();
            // The gift is given in OnClaimPrize, not here; the redraw below then reads the series
            // as the claim left it.
            dailyRewards.ClaimPrize();
            readyToClaim = false;
            UpdateUI();
        });
        buttonCloseReward.OnClick.AddListener(() =>
        {
            buttonClickSound.Play();
            panelReward.SetActive(false);
            // Closing the announcement closes the whole window too, unless the calendar's KeepOpen
            // is set.
            Window.SetActive(dailyRewards.KeepOpen);
        });
        buttonClose.OnClick.AddListener(() => Window.SetActive(false));
        buttonCloseWindow.OnClick.AddListener(() =>
        {
            buttonClickSound.Play();
            Window.SetActive(false);
        });
        buttonAdvanceDay?.OnClick.AddListener(() => { dailyRewards.AdvanceDebugDay(); UpdateUI(); });
        buttonAdvanceHour?.OnClick.AddListener(() => { dailyRewards.AdvanceDebugHour(); UpdateUI(); });
        buttonReset?.OnClick.AddListener(dailyRewards.Reset);
        buttonReloadScene?.OnClick.AddListener(() => Scenes.Reload());
    }

    void OnInitialize(bool error, string? message)
    {
        if (error) return;
        UpdateUI();
        SnapToReward();
    }

    /// <summary>Draws the series as the calendar has it now.</summary>
    public void UpdateUI()
    {
        // The calendar is brought up to date before its two day numbers are read. With 3 available
        // and 2 last claimed, days 1 and 2 become claimed, day 3 available, and days 4 and 5
        // locked.
        dailyRewards.CheckRewards();
        int available = dailyRewards.AvailableReward, last = dailyRewards.LastReward;
        bool due = false;
        for (int i = 0; i < dailyRewardsUI.Count; i++)
        {
            var tile = dailyRewardsUI[i];
            if (tile.day == available)
            {
                tile.state = DailyRewardState.UNCLAIMED_AVAILABLE;
                due = true;
            }
            else tile.state = tile.day > last ? DailyRewardState.UNCLAIMED_UNAVAILABLE : DailyRewardState.CLAIMED;
            // Day 1 has glow entry 0. A day with no entry in the list is skipped.
            int glow = tile.day - 1;
            if ((uint)glow < (uint)BorderGlow.Count) BorderGlow[glow].SetActive(tile.day == available);
            tile.Refresh();
        }
        buttonClaim.Owner.SetActive(due);
        // This close button takes the claim button's place only when no day is due;
        // buttonCloseWindow is not touched here.
        buttonClose.Owner.SetActive(!due);
        if (due)
        {
            SnapToReward();
            textTimeDue.Value = ClaimText;
        }
        // The claim text may have replaced the countdown, so the remembered string is dropped and
        // OnUpdate writes the sentence again even if the time left reads the same.
        countdownShown = null;
        readyToClaim = due;
    }

    /// <summary>Scrolls the row so the day that is due is in view.</summary>
    public void SnapToReward()
    {
        int count = dailyRewardsUI.Count;
        int due = dailyRewards.AvailableReward;
        // Fewer than two tiles would divide by zero below, and a due day under 1 means there is
        // nothing to scroll to.
        if (count < 2 || due < 1) return;
        // Maps the first day to 0 and the last to 1: day 3 of 5 gives 2 / 4 = 0.5. The vertical
        // position is kept.
        scrollRect.NormalizedPosition = new Vector2((due - 1) / (float)(count - 1), scrollRect.NormalizedPosition.Y);
    }

    void OnClaimPrize(int day)
    {
        panelReward.SetActive(true);
        dialogueClickSound.Play();
        var reward = dailyRewards.GetReward(day);
        if (reward != null)
        {
            imageReward.Sprite = reward.sprite;
            textReward.Value = reward.reward >= 1
                ? string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", reward.reward.ToString("n0", CultureInfo.InvariantCulture), reward.unit)
                : string.Format(CultureInfo.InvariantCulture, "You got {0}!", reward.unit);
        }
        // The gifts are fixed here by day, while the calendar's Reward supplies only the words and
        // picture above. Changing a day's gift means changing both, or the window announces
        // something other than what is stored.
        switch (day)
        {
            case 1: AddCash(1000); break;
            case 2: Store.SetInt(StoredKeys.BusOwned(2), 1); break;
            case 3: AddCash(1500); break;
            case 4: Store.SetInt(StoredKeys.BusOwned(3), 1); break;
            case 5: AddCash(3000); break;
            // A day beyond these five gives nothing and is not logged.
            default: return;
        }
        CustomAnalytics.logDesignEvent("Reward_Given_" + day.ToString(CultureInfo.InvariantCulture));
    }

    void AddCash(int amount)
    {
        // The store is changed first, so the menu's cash display is refreshed after the new amount
        // is in place.
        Cash.Add(Store, amount);
        mms.Cash_UI_Update();
    }
}
