using Farsight.Engine;

namespace Farsight.Game;

/// <summary>The live input record of the player rig.</summary>
public sealed class InputControl : Behaviour
{
    public static InputControl? Instance;

    public bool fireHold, zoomHold, reloadPress;

    protected override void OnStarted() => Instance = this;

    /// <summary>The fire button; press and release alike count as a shot for the scripted runners.</summary>
    public void Fire(bool fire)
    {
        fireHold = fire;
        Constants.run = true;
    }
}
