using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Economy;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>
/// The prison mission's kill target and completion check. The stage in "P" sets the target (9, 18, 27);
/// every counted kill pays the stage's coins per prisoner, and the kill that reaches the target opens the
/// completion panel, moves "P" on to the next stage and freezes the game a second later.
/// </summary>
public sealed class PrisonLevelKillPoints : Behaviour
{
    public static PrisonLevelKillPoints Instance = null!;

    /// <summary>Kills each visit asks for: the stage targets are 9, 18 and 27.</summary>
    public const int KillsPerStage = 9;
    const float FreezeDelay = 1f;

    public int killCountshouldBe;
    public SceneObject? LevelComplete, LevelFail;
    public SceneObject? TotalToKill, killCountText, EarnedReward;
    public bool isShooting;

    /// <summary>Set by the kill that reaches the target: a stage completes once.</summary>
    public bool completed;

    protected override void OnCreated() => Instance = this;

    protected override void OnStarted()
    {
        Instance = this;
        if (isShooting) return;
        int? target = Prefs.ReadInt(Constants.PLAYER_PREF_PrisonLevel) switch { 0 => 9, 1 => 18, 2 => 27, _ => null };
        if (target is { } t)
        {
            killCountshouldBe = t;
            Show(TotalToKill, t);
            // What a kill of this stage pays shows from the start; each kill writes it again.
            if (CoinsPerKill(t) is > 0 and var coins && EarnedReward?.Get<Text>() is { } reward) reward.Value = Decimal(coins);
        }
        // Each visit counts its own nine kills on from the targets of the stages before it, so a replayed
        // stage or a failed visit never leaves the count past a target it can no longer equal.
        PrisonCounter.pCount = Math.Max(0, killCountshouldBe - KillsPerStage);
        Show(killCountText, PrisonCounter.pCount);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null!;
    }

    public void CheckForLevelComplete()
    {
        int count = PrisonCounter.pCount;
        Show(killCountText, count);
        if (!completed && count >= killCountshouldBe)
        {
            completed = true;
            // The clock stops with the stage won, so no time-out can follow the success.
            if (CountDown.Instance is { } clock) clock.isZeroTimer = true;
            LevelComplete?.SetActive(true);
            int stage = Prefs.ReadInt(Constants.PLAYER_PREF_PrisonLevel) + 1;
            Prefs.WriteInt(Constants.PLAYER_PREF_PrisonLevel, stage == 3 ? 0 : stage);
            Schedule(nameof(TimeScaleToZero), FreezeDelay);
        }

        int coins = CoinsPerKill(killCountshouldBe);
        if (coins > 0)
        {
            EconomyManager.Instance.AddCoins(coins);
            if (EarnedReward?.Get<Text>() is { } reward) reward.Value = Decimal(coins);
        }
        UpdateMissionKey();
    }

    static int CoinsPerKill(int target) => target switch { 9 => 1000, 18 => 2000, 27 => 3000, _ => 0 };

    public void TimeScaleToZero() => Clock.Scale = 0f;

    // Four tests in one pass: 0 becomes 1, then 2, then 3, then 0; each change is read back and logged.
    void UpdateMissionKey()
    {
        for (int from = 0; from <= 3; from++)
        {
            if (Prefs.ReadInt(Constants.PlayerPrefsMission) != from) continue;
            Prefs.WriteInt(Constants.PlayerPrefsMission, from == 3 ? 0 : from + 1);
            Log("UnlockPreferance" + Decimal(Prefs.ReadInt(Constants.PlayerPrefsMission)));
        }
    }

    static void Show(SceneObject? o, int value)
    {
        if (o?.Get<Text>() is { } text) text.Value = Decimal(value);
    }

    static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
