using Farsight.Engine;
using Farsight.Game.Timers;

namespace Farsight.Game.Ui;

/// <summary>
/// The main menu's way to the daily rewards: its button carries a badge while a prize waits, and the
/// window opens by itself on the first main-menu visit of a day on which one does.
/// </summary>
public sealed class DailyRewardsOpener : Behaviour
{
    public SceneObject? Window, Badge;

    bool looked;

    protected override void OnFrame()
    {
        Badge?.SetActive(PrizeWaiting);
        // At the first frame, when the calendar has surely started and knows what waits.
        if (looked) return;
        looked = true;
        var today = Runtime.DeviceClock.Now.Date;
        if (DailyRewards.Instance is not { availableReward: > 0 } calendar || calendar.openedByItselfOn == today) return;
        calendar.openedByItselfOn = today;
        Open();
    }

    public void Open() => Window?.SetActive(true);

    static bool PrizeWaiting => DailyRewards.Instance is { availableReward: > 0 };
}
