using Farsight.Game.State;

namespace Farsight.Game.Weapon;

/// <summary>The live input record of the player rig: fire, zoom and reload come from on-screen buttons only.</summary>
public sealed class InputControl : InputRecord
{
    public static InputControl? Instance;

    protected override void OnStarted()
    {
        base.OnStarted();
        Instance = this;
    }

    protected override void OnDestroyed() { if (Instance == this) Instance = null; }

    /// <summary>The fire button; press and release alike count as a shot for the scripted runners.</summary>
    public void Fire(bool fire)
    {
        fireHold = fire;
        Constants.run = true;
    }

    public void Zoom(bool zoom) => zoomHold = zoom;

    public void Reload(bool reload) => reloadPress = reload;

    // Movement buttons and the look pad are on-screen touch controls; fire, zoom and reload come only
    // through the entry points above. On the desktop the captured mouse is the look pad.
    protected override bool MoveButton(string name) => Controls.Touch.GetButton(name);
    protected override float LookAxisX => Controls.Touch.GetAxisRaw("Horizontal") + CapturedMouse("Mouse X");
    protected override float LookAxisY => Controls.Touch.GetAxisRaw("Vertical") + CapturedMouse("Mouse Y");

    float CapturedMouse(string axis) => Controls.CursorLocked ? Controls.GetAxisRaw(axis) : 0f;
}
