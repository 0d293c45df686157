using System.Globalization;
using Haulway.Engine.Core;

namespace Haulway.Kits.RewardCalendar;

/// <summary>
/// The daily-reward series: one claim a day, day 1 to the last day of <see cref="Rewards"/>, then
/// day 1 again. After a claim the next day is due one whole day (24 h) later; two whole days
/// (48 h) or more without a claim start the series again at day 1. The record of the last claim
/// lives in the store under "LastReward" (the day) and "LastRewardTime" (UTC, invariant
/// round-trip text), and a debug clock offset under "DebugTime".
/// </summary>
/// <remarks>
/// The calendar's present is read from <see cref="UtcNow"/> (replaceable, so tests and the
/// debug panel can move time) plus the debug offset, once per <see cref="Tick"/>. A last claim
/// that lies in the future (the device clock was put back) is moved to the present, so a player
/// waits at most one day instead of being locked out.
/// </remarks>
public sealed class DailyRewardCalendar : Component
{
    public const string LastRewardKey = "LastReward";
    public const string LastRewardTimeKey = "LastRewardTime";
    public const string DebugTimeKey = "DebugTime";

    public static readonly TimeSpan ClaimInterval = TimeSpan.FromHours(24);
    public static readonly TimeSpan SeriesBreak = TimeSpan.FromHours(48);

    /// <summary>The days of the series in order; day n is entry n − 1.</summary>
    public List<Reward> Rewards = new()
    {
        new("Coins", 100, null),
        new("Coins", 200, null),
        new("Coins", 300, null),
        new("Coins", 400, null),
        new("Coins", 500, null),
    };

    /// <summary>Whether the reward window stays open after its announcement is closed.</summary>
    public bool KeepOpen;

    /// <summary>The clock the calendar reads (UTC).</summary>
    public Func<DateTime> UtcNow = static () => DateTime.UtcNow;

    /// <summary>Raised with the day number after a claim is recorded.</summary>
    [field: NotCopied] public event Action<int>? OnClaimPrize;

    /// <summary>Raised once the calendar has read its record: (error, message); message is null without an error.</summary>
    [field: NotCopied] public event Action<bool, string?>? OnInitialize;

    DateTime? lastClaim;
    int storedDay;
    TimeSpan debugOffset;
    long shownSeconds = -1;
    string shownText = "00:00:00";

    public bool IsInitialized { get; private set; }

    /// <summary>The day that can be claimed now, or 0 when none is due (as of the last <see cref="CheckRewards"/>).</summary>
    public int AvailableReward { get; private set; }

    /// <summary>The last day claimed in the current series; 0 before the first claim and when a new series begins.</summary>
    public int LastReward { get; private set; }

    /// <summary>The calendar's present (as of the last <see cref="Tick"/>), debug offset included.</summary>
    public DateTime Now { get; private set; }

    /// <summary>When the last claim was made, or null.</summary>
    public DateTime? LastRewardTime => lastClaim;

    public TimeSpan DebugOffset => debugOffset;

    public int DayCount => Rewards.Count;

    /// <summary>Time left until the next day is due; zero when one is due or nothing was ever claimed.</summary>
    public TimeSpan TimeUntilNextReward
    {
        get
        {
            if (AvailableReward > 0 || lastClaim == null) return TimeSpan.Zero;
            var left = lastClaim.Value + ClaimInterval - Now;
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    /// <summary><see cref="TimeUntilNextReward"/> as "hh:mm:ss" (a new text only when the second changes).</summary>
    public string TimeUntilNextRewardText
    {
        get
        {
            var left = TimeUntilNextReward;
            long seconds = (long)left.TotalSeconds;
            if (seconds != shownSeconds)
            {
                shownSeconds = seconds;
                shownText = FormatTime(left);
            }
            return shownText;
        }
    }

    /// <summary>Whole hours, minutes and seconds, "hh:mm:ss"; the part of a second left is dropped.</summary>
    public static string FormatTime(TimeSpan time)
    {
        if (time < TimeSpan.Zero) time = TimeSpan.Zero;
        long total = (long)time.TotalSeconds;
        return string.Create(CultureInfo.InvariantCulture, $"{total / 3600:00}:{total / 60 % 60:00}:{total % 60:00}");
    }

    /// <summary>The reward of day <paramref name="day"/> (1-based), or null outside the series.</summary>
    public Reward? GetReward(int day) => day >= 1 && day <= Rewards.Count ? Rewards[day - 1] : null;

    protected override void OnStart() => Initialize();

    /// <summary>Reads the stored record and works out the present day; reports through <see cref="OnInitialize"/>.</summary>
    public void Initialize()
    {
        try
        {
            if (Rewards.Count == 0) throw new InvalidOperationException("The daily-reward calendar has no days.");
            CheckRewards();
        }
        catch (Exception e)
        {
            Log.Error($"The daily-reward calendar on '{Name}' could not start: {e.Message}");
            OnInitialize?.Invoke(true, e.Message);
            return;
        }
        IsInitialized = true;
        OnInitialize?.Invoke(false, null);
    }

    /// <summary>Moves the calendar's present to the clock's time; call once per frame.</summary>
    public void Tick()
    {
        var t = UtcNow();
        if (t.Kind == DateTimeKind.Local) t = t.ToUniversalTime();
        else if (t.Kind == DateTimeKind.Unspecified) t = DateTime.SpecifyKind(t, DateTimeKind.Utc);
        Now = t + debugOffset;
    }

    /// <summary>Works out which day can be claimed now from the stored record.</summary>
    public void CheckRewards()
    {
        ReadRecord();
        Tick();
        int days = Rewards.Count;
        int last = storedDay >= 0 && storedDay <= days ? storedDay : 0;

        if (lastClaim is { } claimed && claimed > Now)
        {
            lastClaim = Now;
            Store.SetString(LastRewardTimeKey, Format(Now));
        }

        if (days == 0)
        {
            AvailableReward = LastReward = 0;
            return;
        }
        if (lastClaim == null)
        {
            AvailableReward = 1;
            LastReward = 0;
            return;
        }
        var since = Now - lastClaim.Value;
        if (since >= SeriesBreak)
        {
            AvailableReward = 1;
            LastReward = 0;
        }
        else if (since >= ClaimInterval)
        {
            AvailableReward = last % days + 1;
            LastReward = last >= days ? 0 : last;
        }
        else
        {
            AvailableReward = 0;
            LastReward = last;
        }
    }

    /// <summary>Records a claim of the day that is due, at the present time, and raises <see cref="OnClaimPrize"/>.</summary>
    public void ClaimPrize()
    {
        CheckRewards();
        int day = AvailableReward;
        if (day == 0)
        {
            Log.Warning("No daily reward is due yet; nothing was claimed.");
            return;
        }
        Store.SetInt(LastRewardKey, day);
        Store.SetString(LastRewardTimeKey, Format(Now));
        storedDay = day;
        lastClaim = Now;
        LastReward = day;
        AvailableReward = 0;
        OnClaimPrize?.Invoke(day);
    }

    /// <summary>Debug: moves the calendar's clock one day on.</summary>
    public void AdvanceDebugDay() => AdvanceDebug(TimeSpan.FromDays(1));

    /// <summary>Debug: moves the calendar's clock one hour on.</summary>
    public void AdvanceDebugHour() => AdvanceDebug(TimeSpan.FromHours(1));

    void AdvanceDebug(TimeSpan by)
    {
        debugOffset += by;
        Store.SetString(DebugTimeKey, debugOffset.ToString("c", CultureInfo.InvariantCulture));
        Tick();
    }

    /// <summary>Forgets every claim and the debug offset: the series starts again at day 1.</summary>
    public void Reset()
    {
        Store.SetInt(LastRewardKey, 0);
        Store.SetString(LastRewardTimeKey, "");
        Store.SetString(DebugTimeKey, "");
        CheckRewards();
    }

    void ReadRecord()
    {
        storedDay = Store.GetInt(LastRewardKey, 0);
        lastClaim = null;
        string text = Store.GetString(LastRewardTimeKey, "");
        if (text.Length > 0)
        {
            if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t))
                lastClaim = t.Kind == DateTimeKind.Utc ? t : DateTime.SpecifyKind(t.ToUniversalTime(), DateTimeKind.Utc);
            else
            {
                Log.Warning($"Stored {LastRewardTimeKey} '{text}' is not a time; the daily rewards start again at day 1.");
                Store.SetString(LastRewardTimeKey, "");
            }
        }
        debugOffset = TimeSpan.Zero;
        string debug = Store.GetString(DebugTimeKey, "");
        if (debug.Length > 0 && !TimeSpan.TryParseExact(debug, "c", CultureInfo.InvariantCulture, out debugOffset))
        {
            Log.Warning($"Stored {DebugTimeKey} '{debug}' is not a time span; the debug clock starts at zero.");
            Store.SetString(DebugTimeKey, "");
            debugOffset = TimeSpan.Zero;
        }
    }

    static string Format(DateTime utc) => utc.ToString("O", CultureInfo.InvariantCulture);
}
