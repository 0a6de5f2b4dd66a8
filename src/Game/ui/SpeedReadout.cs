/*
 * Each frame, copies the car's speed into the label while both are set.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Kit;

namespace Farsight.Game.Ui;

/// <summary>The driving screen's speedometer, in kilometres an hour.</summary>
public sealed class SpeedReadout : Behaviour
{
    public CarController? car;
    public Text? text;

    protected override void OnFrame()
    {
        // The sign is dropped, so reversing at -10 m/s shows 36.
        if (car != null && text != null) text.Value = TextFormat.Int((int)MathF.Round(MathF.Abs(car.speed) * 3.6f));
    }
}
