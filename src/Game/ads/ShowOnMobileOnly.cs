using Farsight.Engine;

namespace Farsight.Game.Ads;

/// <summary>
/// Keeps a repeatable video offer off the screen where no video can be watched: there a request pays at
/// once, so a button that paid on every click would make its reward free. Hides again whenever shown.
/// </summary>
public sealed class ShowOnMobileOnly : Behaviour
{
    protected override void OnEnabled()
    {
        if (Runtime.Platform is not (PlatformKind.Android or PlatformKind.IOS)) Object.SetActive(false);
    }
}
