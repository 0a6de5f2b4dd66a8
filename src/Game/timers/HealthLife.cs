/*
 * Runs a regenerating health gauge on a LifeSystem counter. InLoop redraws label and slider every
 * 0.02 seconds, hits move the counter down, and FullMe swaps in a full one, which the still
 * running loop picks up on its next pass.
 */
using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Timers;

/// <summary>A fast-regenerating health gauge: 100 points, one back every 150 ms, 20 points a hit, dead below zero.</summary>
public sealed class HealthLife : Behaviour
{
    const int MaxHealth = 100;
    static readonly TimeSpan Period = TimeSpan.FromMilliseconds(150);

    /// <summary>
    /// Null means dead: PrintStatus then shows the death text and ConsumeHealth ignores hits until
    /// FullMe makes a new counter.
    /// </summary>
    public LifeSystem? health;
    public Text? healthRemainingText;
    public Slider? healthSlider;
    public Button? hitMe;

    protected override void OnStarted()
    {
        health = new LifeSystem(MaxHealth, Period);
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
        if (health == null)
        {
            if (healthRemainingText != null) healthRemainingText.Value = "DEAD!";
            if (healthSlider != null) healthSlider.Value = 0f;
            return;
        }
        // The cast keeps this from being integer division, which would give 0 for 80 of 100
        // instead of 0.8.
        float fraction = (float)health.CurrentRemainingLifes() / health.GetTotalLifes();
        if (healthRemainingText != null) healthRemainingText.Value = string.Format(CultureInfo.InvariantCulture, "{0:P0}", fraction);
        if (healthSlider != null) healthSlider.Value = fraction;
    }

    /// <summary>The hit button: takes a fifth of the maximum; a count driven below zero is death.</summary>
    public void ConsumeHealth()
    {
        if (health == null) return;
        health.ConsumeLife((int)(health.GetTotalLifes() * 0.2f));
        // Exactly 0 is still alive: 20 less 20 survives, 15 less 20 gives -5 and dies.
        if (health.CurrentRemainingLifes() < 0)
        {
            health = null;
            if (hitMe != null) hitMe.Interactable = false;
        }
        PrintStatus();
    }

    public void FullMe()
    {
        health = new LifeSystem(MaxHealth, Period);
        if (hitMe != null) hitMe.Interactable = true;
    }
}
