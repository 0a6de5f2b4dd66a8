using Farsight.Engine;
using Farsight.Game.Ui;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>Seconds left on one of the countdown's clocks.</summary>
public sealed class TimeSetting
{
    public float timer;
}

/// <summary>
/// The prison mission's countdown: its length comes from the stage in "P", it shows "mm:ss" and fills its
/// bar with the time left, and when one second is left it opens the fail panel. <see cref="Revive"/> gives
/// 30 seconds more; <see cref="Stars"/> rates the time left.
/// </summary>
public sealed class CountDown : Behaviour
{
    public static CountDown? Instance;

    public const float ReviveSeconds = 30f;
    const int Running = 1;

    public bool isZeroTimer;
    public Text? textObj;
    public TimeSetting[] timeSetting = [new(), new() { timer = 90f }];
    public bool loopingStopCheck;
    public float initializedTime;
    public Image? TimeBar;
    public SceneObject? TimePopUp, FailPopUp;
    public bool isActive;

    /// <summary>The running countdown, in seconds.</summary>
    public float Seconds
    {
        get => timeSetting[Running].timer;
        set => timeSetting[Running].timer = value;
    }

    protected override void OnStarted()
    {
        switch (Prefs.ReadInt(Constants.PLAYER_PREF_PrisonLevel))
        {
            case 0: Seconds = 90f; break;
            case 1: Seconds = isActive ? 35f : 180f; break;
            case 2: Seconds = isActive ? 35f : 200f; break;
        }
        Instance = this;
        isZeroTimer = false;
        initializedTime = Seconds;
        ShowTime();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        if (isZeroTimer) return;
        if (Seconds > 0f)
        {
            Seconds -= Clock.FrameTime;
            // The display stops at 00:01: the time-out comes before it would show 00:00.
            if (Seconds > 1f) ShowTime();
        }
        if (Seconds <= 1f && !loopingStopCheck)
        {
            isZeroTimer = true;
            loopingStopCheck = true;
            if (TimeBar != null) TimeBar.FillAmount = 0f;
            PrisonLevelKillPoints.Instance?.LevelFail?.SetActive(true);
        }
    }

    /// <summary>"01:30" for 90 seconds.</summary>
    public static string Format(float seconds)
    {
        int minutes = (int)MathF.Floor(seconds / 60f), rest = (int)MathF.Floor(seconds % 60f);
        return TextFormat.Clock(minutes, rest);
    }

    /// <summary>Shows the time left and fills the bar with it.</summary>
    public void ShowTime()
    {
        if (textObj != null) textObj.Value = Format(Seconds);
        if (TimeBar != null && initializedTime > 0f) TimeBar.FillAmount = Seconds / initializedTime;
    }

    /// <summary>Thirty seconds more after a time-out, at normal speed.</summary>
    public void Revive()
    {
        Clock.Scale = 1f;
        isZeroTimer = false;
        loopingStopCheck = false;
        Seconds = ReviveSeconds;
        if (textObj != null) textObj.Value = Format(Seconds);
        if (TimeBar != null) TimeBar.FillAmount = ReviveSeconds / ReviveSeconds;
    }

    /// <summary>Three stars with more than half the time left, two above a quarter, one above an eighth.</summary>
    public void Stars()
    {
        float x = Seconds / initializedTime * 100f;
        if (x > 50f) Constants.STAR_COUNT = 3;
        else if (x > 25f) Constants.STAR_COUNT = 2;
        else if (x > 12f) Constants.STAR_COUNT = 1;
    }
}
