using Farsight.Engine;
using Farsight.Game.Services;

namespace Farsight.Game.Kit;

/// <summary>One timed gift: what it pays, its picture, and how long it waits after the gift before it.</summary>
public sealed record TimedReward(string unitName, int reward, string sprite, TimeSpan wait);

/// <summary>
/// The timed gifts: a list of gifts claimed one at a time in order, each after its own wait counted from the
/// claim before it; after the last the list starts again. Which gift is next and when it is ready are kept
/// under keys of its own, so a wait goes on while the game is closed.
/// </summary>
public sealed class TimedRewards : Behaviour
{
    public const string NextKey = "TimedRewardsNext", ReadyKey = "TimedRewardsReady";

    public static TimedRewards? Instance;

    public List<TimedReward> rewards = new();

    /// <summary>Raised with the index of a gift as it is claimed.</summary>
    public event Action<int>? onClaimPrize;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public TimedReward GetReward(int index) => rewards[index];

    /// <summary>The gift that can be claimed next.</summary>
    public int NextIndex => rewards.Count == 0 ? 0 : Math.Clamp(Prefs.ReadInt(NextKey), 0, rewards.Count - 1);

    /// <summary>When the next gift can be claimed; now on a fresh install, or when the stored moment cannot be read.</summary>
    public DateTime ReadyAt
    {
        get
        {
            string text = Prefs.ReadString(ReadyKey);
            if (text.Length == 0) return Runtime.DeviceClock.Now;
            try { return SavedDateTime.Parse(text); }
            catch (FormatException)
            {
                Log($"TimedRewards: the stored \"{ReadyKey}\" '{text}' is not a time; the next gift is ready");
                return Runtime.DeviceClock.Now;
            }
        }
    }

    public TimeSpan Remaining => ReadyAt - Runtime.DeviceClock.Now is var left && left > TimeSpan.Zero ? left : TimeSpan.Zero;

    public bool IsReady => rewards.Count > 0 && Remaining == TimeSpan.Zero;

    /// <summary>Claims the next gift if its wait is over; the one after it starts waiting now.</summary>
    public bool Claim()
    {
        if (!IsReady) return false;
        int index = NextIndex;
        int next = (index + 1) % rewards.Count;
        Prefs.WriteInt(NextKey, next);
        Prefs.WriteString(ReadyKey, SavedDateTime.ToText(Runtime.DeviceClock.Now + rewards[next].wait));
        onClaimPrize?.Invoke(index);
        return true;
    }
}
