using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Ui;

/// <summary>
/// Shows whether a purchase can be paid now: with fewer coins than it costs, its button looks dim (a press
/// still offers the way to more coins).
/// </summary>
public sealed class CostShade : Behaviour
{
    public Button? button;
    public int cost;
    public Color affordable, unaffordable;

    public bool CanPay => Prefs.ReadInt(Constants.PLAYERPREFS_COINS) >= cost;

    protected override void OnLateFrame()
    {
        if (button == null) return;
        var look = CanPay ? affordable : unaffordable;
        if (button.Normal == look) return;
        button.Normal = look;
        button.Hover = Color.Lerp(look, Color.White, 0.18f);
        button.Pressed = Color.Lerp(look, Color.Black, 0.25f);
    }
}
