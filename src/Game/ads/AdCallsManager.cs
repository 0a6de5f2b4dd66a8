using Farsight.Engine;

namespace Farsight.Game.Ads;

/// <summary>An interstitial entry point the level flow calls when moving to the next level; it shows nothing.</summary>
public sealed class AdCallsManager : Behaviour
{
    public static AdCallsManager? Instance;

    protected override void OnStarted() => Instance = this;

    protected override void OnDestroyed() { if (Instance == this) Instance = null; }

    public void ShowInterstitial() { }
}
