using Farsight.Engine.Input;

namespace Farsight.Game.Weapon;

/// <summary>The desktop and gamepad mapping of the input record: every action is polled from a named input.</summary>
public sealed class InputControl1 : InputRecord
{
    protected override bool MoveButton(string name) => Controls.GetButton(name);
    protected override float LookAxisX => Controls.GetAxisRaw("Mouse X");
    protected override float LookAxisY => Controls.GetAxisRaw("Mouse Y");

    protected override void PollTriggerButtons(Controls input)
    {
        fireHold = input.GetAxisRaw("Xbox R Trigger") > 0.1f || input.GetButton("Fire");
        zoomHold = input.GetAxisRaw("Xbox L Trigger") > 0.1f || input.GetButton("Zoom");
        reloadPress = input.GetButtonDown("Reload");
    }
}
