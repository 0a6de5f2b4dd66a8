using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Ads;

namespace Farsight.Game.Scenes;

/// <summary>The ad tester's line that says which of its sample ads have loaded.</summary>
public sealed class AdTesterStatus : Behaviour
{
    public GoogleMobileAdsDemoScript? tester;
    public Text? status;

    protected override void OnFrame()
    {
        if (tester == null || status == null) return;
        status.Value = $"Interstitial: {State(tester.interstitial?.IsLoaded())}     Rewarded: {State(tester.rewarded?.IsLoaded())}";
    }

    static string State(bool? loaded) => loaded switch { true => "ready", false => "loading", null => "starting" };
}
