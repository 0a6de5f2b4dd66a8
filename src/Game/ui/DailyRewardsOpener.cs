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

    /// <summary>The day the window last opened by itself in this app run.</summary>
    static DateTime openedOn;

    bool looked;

    protected override void OnFrame()
    {
        Badge?.SetActive(PrizeWaiting);
        // At the first frame, when the calendar has surely started and knows what waits.
        if (looked) return;
        looked = true;
        var today = Runtime.DeviceClock.Now.Date;
        if (openedOn == today || !PrizeWaiting) return;
        openedOn = today;
        Open();
    }

    public void Open() => Window?.SetActive(true);

    static bool PrizeWaiting => DailyRewards.Instance is { availableReward: > 0 };

    /// <summary>Forgets the day it last opened (a new app run, in tests).</summary>
    public static void ForgetOpening() => openedOn = default;
}
