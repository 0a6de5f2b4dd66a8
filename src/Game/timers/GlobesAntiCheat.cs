using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Services;

namespace Farsight.Game.Timers;

/// <summary>
/// The globes timed by the web time source instead of the device clock, so moving the device clock neither
/// refills nor drains them. There is no counter until the first answer comes in; while the server fails, the
/// display stays as it was and the loop asks again a second later.
/// </summary>
public sealed class GlobesAntiCheat : Behaviour
{
    const float RefreshSeconds = 0.02f;
    // A failing server is asked again at this pace, not fifty times a second.
    const float RetrySeconds = 1f;

    public LifeSystem? globes;
    public SceneObject? globePanel;
    public Text? globeRemainingText;
    public Text? globeCount;
    public Button? btnUse;
    /// <summary>The device's local time and the web time, as last shown.</summary>
    public Text? client;
    public Text? server;
    public WebTimeClient timeSource = null!;

    public event Action? GlobeUsed;

    protected override void OnStarted() => StartRoutine(nameof(StartCounter));

    /// <summary>Creates the counter full at the first web time, then starts the refresh.</summary>
    public IEnumerator<Wait> StartCounter()
    {
        DateTime webTime;
        while (true)
        {
            var request = timeSource.Get();
            yield return Wait.For(request);
            yield return Wait.Seconds(RefreshSeconds);
            if (timeSource.TryRead(request, Runtime.Log, out webTime)) break;
            yield return Wait.Seconds(RetrySeconds);
        }
        globes = new LifeSystem(Globes.MaxGlobes, Globes.Period, webTime);
        StartRoutine(nameof(InLoop));
    }

    /// <summary>One request per pass, issued as soon as the last answer has been shown.</summary>
    public IEnumerator<Wait> InLoop()
    {
        while (true)
        {
            yield return Wait.Seconds(RefreshSeconds);
            var request = timeSource.Get();
            yield return Wait.For(request);
            if (!timeSource.TryRead(request, Runtime.Log, out var webTime))
            {
                yield return Wait.Seconds(RetrySeconds);
                continue;
            }
            Globes.Show(globes!, webTime, globePanel, globeRemainingText, globeCount, btnUse);
            if (client != null) client.Value = SavedDateTime.ToText(Runtime.DeviceClock.Now);
            if (server != null) server.Value = SavedDateTime.ToText(webTime);
        }
    }

    /// <summary>The use button: uses one globe at a fresh web time.</summary>
    public void ConsumeGlobeAntiCheat() => StartRoutine(nameof(ConsumeAtWebTime));

    public IEnumerator<Wait> ConsumeAtWebTime()
    {
        if (btnUse != null) btnUse.Interactable = false;
        var request = timeSource.Get();
        yield return Wait.For(request);
        if (btnUse != null) btnUse.Interactable = true;
        if (!timeSource.TryRead(request, Runtime.Log, out var webTime) || globes == null) yield break;
        if (!globes.ConsumeLife(1, webTime))
        {
            if (btnUse != null) btnUse.Interactable = false;
            yield break;
        }
        // The last globe used leaves nothing to press until one comes back.
        if (globes.CurrentRemainingLifes(webTime) <= 0 && btnUse != null) btnUse.Interactable = false;
        Globes.Show(globes, webTime, globePanel, globeRemainingText, globeCount, btnUse);
        GlobeUsed?.Invoke();
    }

    /// <summary>One globe more.</summary>
    public void Gain() => globes?.GainLife(1);
}
