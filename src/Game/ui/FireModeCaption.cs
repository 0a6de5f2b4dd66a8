/*
 * Compares the current gun number with the last one captioned each frame, and rewrites the text
 * only when they differ.
 */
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

    /// <summary>
    /// Starts at -1 so that gun 0 also counts as a change.
    /// </summary>
    int shownGun = -1;

    protected override void OnFrame()
    {
        if (text == null || Constants.VEHICLE_NUMBER == shownGun) return;
        shownGun = Constants.VEHICLE_NUMBER;
        // A number outside the gun list matches nothing here and gets the bolt caption.
        text.Value = Guns.All.ElementAtOrDefault(shownGun) is { FiresBursts: true } ? Bursts : Bolt;
    }
}
