using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Timers;

/// <summary>
/// A twelve-hour cooldown on a reward button. The moment the button is ready again is kept under a key of
/// the timer's own, so a wait survives restarts; while it runs the button is not clickable and both labels
/// count down. The two daily timers differ only in that key and their label fields.
/// </summary>
public abstract class TwelveHourTimer : Behaviour
{
    static readonly TimeSpan Period = TimeSpan.FromMinutes(720);

    public SceneObject? RewardButton;
    public SceneObject? Arr;

    protected override void OnStarted() => StartRoutine(nameof(CheckTimer));

    /// <summary>The reward button: starts a new twelve-hour wait.</summary>
    public void GetReward()
    {
        SaveReady(Runtime.DeviceClock.Now + Period);
        StopRoutine(nameof(CheckTimer));
        StartRoutine(nameof(CheckTimer));
    }

    public IEnumerator<Wait> CheckTimer()
    {
        DateTime ready;
        try { ready = ReadReady(); }
        catch (FormatException ex)
        {
            Log($"{GetType().Name}: saved ready time unreadable: {ex.Message}");
            yield break;
        }

        var remaining = ready - Runtime.DeviceClock.Now;
        if (remaining > TimeSpan.Zero) SetClickable(false);
        else ShowReady();

        // The loop tests the remaining time of the tick before, so the labels show 0:0:0 once before "PLAY NOW".
        while (remaining > TimeSpan.Zero)
        {
            remaining = ready - Runtime.DeviceClock.Now;
            SetLabels($"{remaining.Hours}:{remaining.Minutes}:{remaining.Seconds}");
            Arr?.SetActive(false);
            yield return Wait.Seconds(1);
        }

        ShowReady();
        Log($"{GetType().Name}: reward ready");
    }

    void ShowReady()
    {
        SetClickable(true);
        SetLabels("PLAY NOW");
        Arr?.SetActive(true);
    }

    void SetClickable(bool clickable)
    {
        if (RewardButton?.Get<Button>() is { } button) button.Interactable = clickable;
    }

    protected abstract void SaveReady(DateTime moment);
    protected abstract DateTime ReadReady();
    protected abstract void SetLabels(string text);
}
