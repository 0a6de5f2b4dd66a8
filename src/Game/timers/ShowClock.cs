/*
 * Counts down to a saved ready time on the device clock. GetReward saves that time and restarts
 * CheckTimer, which rewrites the label each second and empties it at the end; CooldownButton takes
 * any non-empty countdown label as still waiting.
 */
using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Timers;

/// <summary>A three-minute cooldown shown on one label as minutes:seconds; its button is set up by the scene.</summary>
public sealed class ShowClock : Behaviour
{
    const string Key = "SavedTime7";
    static readonly TimeSpan Period = TimeSpan.FromMinutes(3);

    public static ShowClock? Instance;

    public Text? txt_timer;

    protected override void OnStarted()
    {
        Instance = this;
        StartRoutine(nameof(CheckTimer));
    }

    /// <summary>
    /// Clears the reference only if it is still this one, so a newer clock stays registered.
    /// </summary>
    protected override void OnDestroyed() { if (Instance == this) Instance = null; }

    public void GetReward()
    {
        (Runtime.DeviceClock.Now + Period).SaveDate7(Key);
        // Without the stop, the old loop would keep writing its earlier ready time to the same
        // label.
        StopRoutine(nameof(CheckTimer));
        StartRoutine(nameof(CheckTimer));
    }

    public IEnumerator<Wait> CheckTimer()
    {
        DateTime ready;
        try { ready = DateTimeExtension7.GetSavedDate7(Key); }
        catch (FormatException ex)
        {
            Log($"ShowClock: saved ready time unreadable: {ex.Message}");
            yield break;
        }

        var remaining = ready - Runtime.DeviceClock.Now;
        if (remaining <= TimeSpan.Zero) SetLabel("");
        while (remaining > TimeSpan.Zero)
        {
            remaining = ready - Runtime.DeviceClock.Now;
            // Parts are not padded: 2 minutes 5 seconds shows as "2:5".
            SetLabel($"{remaining.Minutes}:{remaining.Seconds}");
            yield return Wait.Seconds(1);
        }

        SetLabel("");
        Log("ShowClock: countdown over");
    }

    void SetLabel(string text)
    {
        if (txt_timer != null) txt_timer.Value = text;
    }
}
