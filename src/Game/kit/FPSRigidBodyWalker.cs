using Farsight.Engine;
using Farsight.Game.Weapon;

namespace Farsight.Game.Kit;

/// <summary>
/// The player's walker, cut down to what a sniper needs: standing, crouching and turning on the spot.
/// It publishes the stance and movement flags the weapon and the camera read; moving, swimming,
/// climbing and leaning are never started here, so those flags stay clear unless a scene sets them.
/// </summary>
public sealed class FPSRigidBodyWalker : Behaviour
{
    // stance
    public bool crouched, prone, risingFromProne;
    public float standingEyeHeight = 1.6f, crouchingEyeHeight = 1.0f;
    /// <summary>Extra height of the stance, used for melee reach.</summary>
    public float playerHeightMod;
    /// <summary>Each press of crouch switches the stance, instead of crouching while it is held.</summary>
    public bool crouchToggles;
    bool crouchWasHeld;

    // movement
    public float inputX, inputY;
    public bool moving, sprintActive, cancelSprint, canRun;
    public bool jumping, grounded = true;
    public float fallingDistance;

    // water, climbing, leaning
    public bool holdingBreath, lowerGunForSwim, lowerGunForClimb, hideWeapon;
    public float leanPos, leanAmt;

    /// <summary>The rig's root object, when the rig hangs under one.</summary>
    public SceneObject? mainObj;

    /// <summary>The camera whose height follows the stance.</summary>
    public CameraKick? cameraKick;

    protected override void OnFrame()
    {
        var input = Get<InputControl>();
        if (input != null)
        {
            if (!crouchToggles) crouched = input.crouchHold;
            else if (input.crouchHold && !crouchWasHeld) crouched = !crouched;
            crouchWasHeld = input.crouchHold;
            inputX = input.moveX;
            inputY = input.moveY;
        }
        // Turning on the spot only: the input is published but never moves the body, and the
        // movement flags are left as the scene sets them.
        if (cameraKick != null)
        {
            float eye = crouched ? crouchingEyeHeight : standingEyeHeight;
            cameraKick.dampOriginY = Angles.MoveTowards(cameraKick.dampOriginY, eye, Clock.FrameTime * 3f);
        }
    }
}
