using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Timers;

/// <summary>
/// One build slot that comes back 5 hours 24 minutes 12 seconds after it is used, on the device clock, with a
/// countdown and a progress slider; the remaining time can be cut by minutes. It starts free with the behaviour.
/// </summary>
public sealed class Build : Behaviour
{
    public static readonly TimeSpan Period = TimeSpan.Parse("05:24:12", CultureInfo.InvariantCulture);

    public LifeSystem build = null!;
    public Text? buildRemainingText;
    public Slider? buildSlider;

    protected override void OnStarted()
    {
        build = new LifeSystem(1, Period);
        StartRoutine(nameof(InLoop));
    }

    public IEnumerator<Wait> InLoop()
    {
        while (true)
        {
            PrintStatus();
            yield return Wait.Seconds(0.02f);
        }
    }

    public void PrintStatus()
    {
        var remaining = build.RemainingTime();
        if (buildRemainingText != null)
        {
            buildRemainingText.Value = string.Format(CultureInfo.InvariantCulture, "{0}H {1:00}M {2:00}S",
                remaining.Hours, remaining.Minutes, remaining.Seconds);
            buildRemainingText.Object.SetActive(remaining > TimeSpan.Zero);
        }
        if (buildSlider != null) buildSlider.Value = (float)(1.0 - remaining.TotalSeconds / Period.TotalSeconds);
    }

    /// <summary>Uses the slot when it is free: the countdown starts from the whole period.</summary>
    public void StartBuild()
    {
        if (build.CurrentRemainingLifes() < 1) return;
        build.ConsumeLife(1);
        PrintStatus();
    }

    /// <summary>Cuts the running build by this many minutes; more than is left frees the slot at once.</summary>
    public void reduceTime(int minutes)
    {
        build.ReduceTime(TimeSpan.FromMinutes(minutes));
        PrintStatus();
    }
}
