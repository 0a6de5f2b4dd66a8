using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Content;
using Farsight.Game.State;

namespace Farsight.Game.Ui;

/// <summary>Under the gun shop's name plate: how the gun on display fires.</summary>
public sealed class FireModeCaption : Behaviour
{
    public const string Bolt = "BOLT ACTION  \u00b7  2-ROUND MAGAZINE", Bursts = "BURST FIRE  \u00b7  10-ROUND MAGAZINE";

    public Text? text;

    protected override void OnFrame()
    {
        if (text == null) return;
        text.Value = Guns.All.ElementAtOrDefault(Constants.VEHICLE_NUMBER) is { FiresBursts: true } ? Bursts : Bolt;
    }
}
