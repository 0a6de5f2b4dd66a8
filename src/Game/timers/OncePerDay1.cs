using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game;

/// <summary>
/// A twelve-hour cooldown on a reward button. The moment the button is ready again is kept under "SavedTime1",
/// so a wait survives restarts; while it runs the button is not clickable and both labels count down.
/// </summary>
public sealed class OncePerDay1 : Behaviour
{
    const string Key = "SavedTime1";
    static readonly TimeSpan Period = TimeSpan.FromMinutes(720);

    public Text? txt_timer, txt_timer2;
    public SceneObject? RewardButton;
    public SceneObject? Arr;

    protected override void OnStarted() => StartRoutine(nameof(CheckTimer));

    /// <summary>The reward button: starts a new twelve-hour wait.</summary>
    public void GetReward()
    {
        (DeviceClock.Now + Period).SaveDate1(Key);
        StopRoutine(nameof(CheckTimer));
        StartRoutine(nameof(CheckTimer));
    }

    public IEnumerator<Wait> CheckTimer()
    {
        DateTime ready;
        try { ready = DateTimeExtension1.GetSavedDate1(Key); }
        catch (FormatException ex)
        {
            Log($"OncePerDay1: saved ready time unreadable: {ex.Message}");
            yield break;
        }

        var remaining = ready - DeviceClock.Now;
        if (remaining > TimeSpan.Zero) SetClickable(false);
        else ShowReady();

        // The loop tests the remaining time of the tick before, so the labels show 0:0:0 once before "PLAY NOW".
        while (remaining > TimeSpan.Zero)
        {
            remaining = ready - DeviceClock.Now;
            SetLabels($"{remaining.Hours}:{remaining.Minutes}:{remaining.Seconds}");
            Arr?.SetActive(false);
            yield return Wait.Seconds(1);
        }

        ShowReady();
        Log("OncePerDay1: reward ready");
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

    void SetLabels(string text)
    {
        if (txt_timer != null) txt_timer.Value = text;
        if (txt_timer2 != null) txt_timer2.Value = text;
    }
}
