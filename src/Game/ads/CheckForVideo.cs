using Farsight.Engine;

namespace Farsight.Game.Ads;

/// <summary>On a phone, shows <see cref="DoubleRB"/> only while no rewarded ad exists; looks once, when it starts.</summary>
public sealed class CheckForVideo : Behaviour
{
    public SceneObject? DoubleRB;

    protected override void OnStarted()
    {
        if (Runtime.Platform is not (PlatformKind.Android or PlatformKind.IOS) || DoubleRB == null) return;
        bool available = GoogleAdMobController.Instance is { } ads && ads.IsRewardedAvailable(false);
        DoubleRB.SetActive(!available);
    }
}
