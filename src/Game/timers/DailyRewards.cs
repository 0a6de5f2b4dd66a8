using System.Globalization;
using Farsight.Engine;

namespace Farsight.Game.Timers;

/// <summary>
/// The daily rewards calendar: which day's prize can be claimed now, and the claim. After a claim the next
/// day opens 24 hours later and stays open until 48 hours after the claim; a longer gap, or a claim of the
/// last day, starts the calendar again at day 1. The first instance lives for the whole app run; later
/// ones remove themselves.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    public const string LastRewardTimeKey = "LastRewardTime", LastRewardKey = "LastReward", DebugTimeKey = "DebugTime";

    public static DailyRewards? Instance;

    public List<Reward> rewards = new();
    public DateTime lastRewardTime;
    public int availableReward;
    /// <summary>The day the main menu last opened the window by itself; this object lives for the app run.</summary>
    public DateTime openedByItselfOn;
    public int lastReward;
    /// <summary>Raised with the day number when a prize is claimed, before the claim is recorded.</summary>
    public event Action<int>? onClaimPrize;
    /// <summary>Raised once the clock is set up: an error flag and a message.</summary>
    public event Action<bool, string>? onInitialize;
    /// <summary>A test offset added to the clock; 0 in normal play.</summary>
    public TimeSpan debugTime;
    /// <summary>The calendar's clock: the device time at start and on return from the background, then advanced by real frame time.</summary>
    public DateTime now;

    protected override void OnCreated()
    {
        // A calendar of an earlier app run (another runtime) is gone with it.
        if (Instance is { IsDestroyed: false } first && first != this && first.Runtime == Runtime)
        {
            Object.Destroy();
            return;
        }
        Instance = this;
        Runtime.KeepAcrossLoads(Object);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStarted()
    {
        if (Instance == this) InitializeTimer();
    }

    // The clock runs here rather than in the panel, so it keeps time in every scene of the app run.
    protected override void OnFrame() => now += TimeSpan.FromSeconds(Clock.RealFrameTime);

    protected override void OnAppPause(bool paused)
    {
        if (!paused) now = Runtime.DeviceClock.Now;
        CheckRewards();
    }

    public void InitializeTimer()
    {
        now = Runtime.DeviceClock.Now;
        LoadDebugTime();
        CheckRewards();
        onInitialize?.Invoke(false, "");
    }

    void LoadDebugTime() => debugTime = TimeSpan.FromHours(Prefs.ReadInt(DebugTimeKey));

    public void CheckRewards()
    {
        string text = Prefs.ReadString(LastRewardTimeKey);
        lastReward = Prefs.ReadInt(LastRewardKey);
        if (string.IsNullOrEmpty(text))
        {
            availableReward = 1;
            return;
        }
        if (!DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
        {
            Log($"DailyRewards: error, the stored \"{LastRewardTimeKey}\" '{text}' is not a time");
            return;
        }
        lastRewardTime = parsed.ToLocalTime();

        var elapsed = now + debugTime - lastRewardTime;
        Log(" Last claim was " + ((long)elapsed.TotalHours).ToString(CultureInfo.InvariantCulture) + " hours ago.");
        long days = (long)(Math.Abs(elapsed.TotalHours) / 24);
        if (days == 0)
        {
            availableReward = 0;
        }
        else if (days == 1)
        {
            if (lastReward == rewards.Count)
            {
                availableReward = 1;
                lastReward = 0;
            }
            else
            {
                availableReward = lastReward + 1;
                Log(" Player can claim prize " + availableReward.ToString(CultureInfo.InvariantCulture));
            }
        }
        else
        {
            availableReward = 1;
            lastReward = 0;
            Log(" Prize reset ");
        }
    }

    public void ClaimPrize()
    {
        if (availableReward >= 1)
        {
            onClaimPrize?.Invoke(availableReward);
            var prize = GetReward(availableReward);
            Log($"DailyRewards: claimed day {availableReward.ToString(CultureInfo.InvariantCulture)}, {prize.reward.ToString(CultureInfo.InvariantCulture)} {prize.unit}");
            Prefs.WriteInt(LastRewardKey, availableReward);
            Prefs.WriteString(LastRewardTimeKey, (now + debugTime).ToString("O", CultureInfo.InvariantCulture));
            Prefs.WriteInt(DebugTimeKey, (int)debugTime.TotalHours);
        }
        else
        {
            Log("Error! The player is trying to claim the same reward twice.");
        }
        CheckRewards();
    }

    /// <summary>The time until 24 hours after the last claim.</summary>
    public TimeSpan GetTimeDifference() => lastRewardTime - now - debugTime + TimeSpan.FromHours(24);

    public Reward GetReward(int day) => rewards[day - 1];

    public void Reset()
    {
        Prefs.Delete(LastRewardKey);
        Prefs.Delete(LastRewardTimeKey);
        Prefs.Delete(DebugTimeKey);
    }
}
