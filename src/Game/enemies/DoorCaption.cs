using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Enemies;

/// <summary>Writes on the car's door button what pressing it does now, as its tag says.</summary>
public sealed class DoorCaption : Behaviour
{
    public Text? caption;

    protected override void OnFrame()
    {
        if (caption != null) caption.Value = Object.Tag == CarInTrigger.CarOut ? "GET OUT   [E]" : "GET IN   [E]";
    }
}
