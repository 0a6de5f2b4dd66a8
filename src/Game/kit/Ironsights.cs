using Farsight.Engine;
using Farsight.Game.Weapon;

namespace Farsight.Game.Kit;

/// <summary>Iron sights: the reload flag, the gun's climb and landing offsets and the strafe roll amounts.
/// Aiming follows the zoom input unless a reload is under way.</summary>
public sealed class Ironsights : Behaviour
{
    public bool reloading;
    public float climbMove, jumpAmt;
    public float sprintStrafeRoll = 2f, walkStrafeRoll = 1f;

    protected override void OnFrame()
    {
        var player = Get<FPSPlayer>();
        var input = Get<InputControl>();
        if (player == null || input == null) return;
        // A reload leaves the aimed view; holding the zoom input aims again once it is done.
        player.zoomed = input.zoomHold && !reloading;
    }
}
