using System.Globalization;
using Farsight.Engine;
using Farsight.Game.Ui;
using Farsight.Engine.UI;

namespace Farsight.Game.Timers;

/// <summary>
/// Up to 5 globes, one back every 5 minutes of device time. The counter starts full with the behaviour and
/// is stored nowhere. The display redraws every 0.02 seconds.
/// </summary>
public sealed class Globes : Behaviour
{
    public const int MaxGlobes = 5;
    public static readonly TimeSpan Period = TimeSpan.FromMinutes(5);

    public LifeSystem globes = null!;
    /// <summary>Its first five children are the globe icons.</summary>
    public SceneObject? globePanel;
    public Text? globeRemainingText;
    public Text? globeCount;
    public Button? btnUse;

    /// <summary>A globe was used: what it buys is the scene's business.</summary>
    public event Action? GlobeUsed;

    protected override void OnStarted()
    {
        globes = new LifeSystem(MaxGlobes, Period);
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

    public void PrintStatus() => Show(globes, Runtime.DeviceClock.Now, globePanel, globeRemainingText, globeCount, btnUse);

    public void ConsumeGlobe()
    {
        if (globes.CurrentRemainingLifes() <= 0) return;
        globes.ConsumeLife(1, Runtime.DeviceClock.Now);
        if (globes.CurrentRemainingLifes() <= 0 && btnUse != null) btnUse.Interactable = false;
        PrintStatus();
        GlobeUsed?.Invoke();
    }

    /// <summary>The globe display at a moment, shared by the device-clock and the network-timed globes.</summary>
    internal static void Show(LifeSystem counter, DateTime now, SceneObject? panel, Text? remainingText, Text? countText, Button? use)
    {
        int count = counter.CurrentRemainingLifes(now);
        if (countText != null) countText.Value = count.ToString(CultureInfo.InvariantCulture);
        if (panel != null)
            for (int i = 0; i < MaxGlobes && i < panel.ChildCount; i++) panel.GetChild(i).SetActive(i < count);
        var toNext = counter.RemainingTime(now);
        if (remainingText != null)
        {
            remainingText.Object.SetActive(toNext != TimeSpan.Zero);
            remainingText.Value = TextFormat.Clock(toNext.Minutes, toNext.Seconds, spaced: true);
        }
        if (count >= 1 && use != null) use.Interactable = true;
    }
}
