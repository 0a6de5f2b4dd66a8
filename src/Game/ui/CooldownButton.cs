using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Ui;

/// <summary>Holds a reward button unclickable while its countdown label shows a time (the three-minute clock has no gate of its own).</summary>
public sealed class CooldownButton : Behaviour
{
    public Button? button;
    public Text? countdown;

    public bool Waiting => countdown is { Value.Length: > 0 };

    protected override void OnLateFrame()
    {
        if (button != null) button.Interactable = !Waiting;
    }
}
