using Farsight.Engine;
using Farsight.Game.Ads;
using Farsight.Game.Services;

namespace Farsight.Tests.Ads;

/// <summary>A phone build on the simulated ads SDK, driven frame by frame. The SDK works on its own thread.</summary>
sealed class AdsWorld : IDisposable
{
    public readonly Runtime Runtime = new(new Prefs(), new Log(), seed: 1) { Platform = PlatformKind.Android };
    public readonly HeadlessHost Host;
    public readonly SimulatedAdsSdk Sdk;
    public readonly int MainThreadId = Environment.CurrentManagedThreadId;

    public AdsWorld(bool simulated = true)
    {
        Host = new HeadlessHost(Runtime, 0.02f);
        Sdk = new SimulatedAdsSdk(Runtime) { InitDelay = TimeSpan.Zero, LoadDelay = TimeSpan.Zero, RewardedLength = 0f };
        if (simulated) AdsSdk.Current = Sdk;
        else Runtime.Platform = PlatformKind.Desktop;
    }

    /// <summary>A scene with a controller (and whatever else the test adds).</summary>
    public GoogleAdMobController Open(Action<Scene>? more = null)
    {
        GoogleAdMobController controller = null!;
        Runtime.RunScene("Menu", s =>
        {
            controller = s.Create("Ads").Add<GoogleAdMobController>();
            more?.Invoke(s);
        });
        Host.Step();
        return controller;
    }

    /// <summary>Runs frames, letting the SDK's thread finish what came due and delivering its hand-overs.</summary>
    public void Settle()
    {
        for (int i = 0; i < 8; i++)
        {
            if (!Sdk.Settle(TimeSpan.FromSeconds(5))) throw new TimeoutException("the ads SDK did not settle");
            Host.Step();
        }
    }

    /// <summary>Runs frames for this much real time, waiting each frame for the SDK's thread to catch up.</summary>
    public void RunSeconds(float seconds)
    {
        for (int i = (int)MathF.Round(seconds / Host.FrameTime); i > 0; i--)
        {
            Host.Step();
            if (!Sdk.Settle(TimeSpan.FromSeconds(5))) throw new TimeoutException("the ads SDK did not settle");
        }
    }

    public List<AdCard> Cards() => Runtime.KeptScene.Roots.Select(r => r.Get<AdCard>()).OfType<AdCard>().Where(c => c.IsLive).ToList();

    public void Dispose()
    {
        Sdk.Dispose();
        AdsSdk.Current = null;
        GoogleAdMobController.Instance = null;
        AdCallsManager.Instance = null;
    }
}
