/*
 * Gathers the frame's buttons, sticks and D-pad into public fields that other code reads. OnFrame
 * calls Refresh, and a reader that runs earlier may call it too; the frame number lets only the
 * first call through. Refresh combines digital movement with the dead-zoned stick, adds the look
 * axes, lets the subclass poll its triggers, and then reads the D-pad and the named buttons.
 * Subclasses supply MoveButton and the two look axes, and override PollTriggerButtons only if
 * fire, zoom and reload are to be polled.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Game.Kit;

namespace Farsight.Game.Weapon;

/// <summary>
/// The input state the player rig reads, refreshed every frame. The live touch record and the
/// desktop mapping fill it the same way and differ only in where a few inputs come from.
/// </summary>
public abstract class InputRecord : Behaviour
{
    public FPSPlayer? FPSPlayerComponent;

    public bool fireHold, zoomHold;
    public bool reloadPress, fireModePress;
    public bool jumpHold, jumpPress, crouchHold, proneHold, sprintHold, leanLeftHold, leanRightHold, useHold;
    public bool holsterPress, dropPress, bulletTimePress, moveHold, movePress, throwHold, helpPress, pausePress, restartHold, exitHold;
    public bool selectNextPress, selectPrevPress;
    public bool selectWeap1Press, selectWeap2Press, selectWeap3Press, selectWeap4Press, selectWeap5Press;
    public bool selectWeap6Press, selectWeap7Press, selectWeap8Press, selectWeap9Press, selectWeap0Press;
    public float mouseWheel;
    public bool leftHold, rightHold, forwardHold, backHold;
    public float moveXButton, moveYButton;
    /// <summary>
    /// Has to lie above 0 and below 1: at 0 a centred stick would be divided by its own zero
    /// length, and at 1 the rescaling would divide by zero.
    /// </summary>
    public float deadzone = 0.25f;
    public Vector2 moveInput, lookInput;
    public float moveX, moveY, lookX, lookY;
    public bool xboxDpadLeftHold, xboxDpadRightHold, xboxDpadUpHold, xboxDpadDownHold;
    public bool xboxDpadLeftPress, xboxDpadRightPress, xboxDpadUpPress, xboxDpadDownPress;
    /// <summary>
    /// Latches that remember between frames that a direction was already down, which is how
    /// DpadAxis tells a new press from a held one.
    /// </summary>
    public bool xbdpLstate, xbdpRstate, xbdpUstate, xbdpDstate;

    /// <summary>
    /// A subclass that overrides this must call the base, as Refresh reads no input while
    /// FPSPlayerComponent is null.
    /// </summary>
    protected override void OnStarted() => FPSPlayerComponent = Get<FPSPlayer>();

    /// <summary>A digital movement button ("Left", "Right", "Forward", "Back").</summary>
    protected abstract bool MoveButton(string name);
    protected abstract float LookAxisX { get; }
    protected abstract float LookAxisY { get; }
    /// <summary>Fire, zoom and reload, for a record that polls them.</summary>
    protected virtual void PollTriggerButtons(Controls input) { }

    protected Controls Controls => Runtime.Input;

    /// <summary>
    /// Starts at -1, which no frame count equals, so the first call always reads.
    /// </summary>
    long refreshedFrame = -1;

    protected override void OnFrame() => Refresh();

    /// <summary>Reads the inputs into the record, once a frame; a reader that runs before the record's own frame calls it first.</summary>
    public void Refresh()
    {
        // Once only: a second read in the frame would end the D-pad's one-frame presses early.
        if (refreshedFrame == Clock.FrameCount) return;
        refreshedFrame = Clock.FrameCount;
        // Without a player, or while it restarts, only fireHold is cleared; the other fields keep
        // what the last full read left. The frame is already marked as read, so a later call in it
        // does nothing.
        if (FPSPlayerComponent == null || FPSPlayerComponent.restarting)
        {
            fireHold = false;
            return;
        }
        var input = Controls;

        leftHold = MoveButton("Left");
        rightHold = MoveButton("Right");
        forwardHold = MoveButton("Forward");
        backHold = MoveButton("Back");
        // Opposite buttons held together cancel out to 0, the same as neither.
        moveXButton = leftHold == rightHold ? 0f : leftHold ? -1f : 1f;
        moveYButton = forwardHold == backHold ? 0f : forwardHold ? 1f : -1f;

        moveInput = ApplyDeadzone(new Vector2(input.GetAxisRaw("Joystick Move X"), input.GetAxisRaw("Joystick Move Y")));
        lookInput = ApplyDeadzone(new Vector2(input.GetAxisRaw("Joystick Look X"), input.GetAxisRaw("Joystick Look Y")));
        // Button and stick add up with no clamp here: Right held with the stick at 0.5 gives 1.5.
        moveX = moveXButton + moveInput.X;
        moveY = moveYButton + moveInput.Y;
        // Only the stick part is accelerated and scaled by frame time. At 1/60 s a deflection of
        // 0.5 adds 0.25 and a full one adds 1; at 1/30 s both double. LookAxisX and LookAxisY go
        // in as they are.
        lookX = LookAxisX + AccelerateInput(lookInput.X);
        lookY = LookAxisY + AccelerateInput(lookInput.Y);

        // The base version does nothing, so in a record that does not override it these three
        // fields keep what its own methods last stored.
        PollTriggerButtons(input);

        // One axis carries two opposite directions, with right and up as the positive side. The
        // fields go in by ref because the latches must last until the next frame.
        DpadAxis(input.GetAxisRaw("Xbox Dpad X"), ref xboxDpadRightHold, ref xboxDpadRightPress, ref xbdpRstate,
            ref xboxDpadLeftHold, ref xboxDpadLeftPress, ref xbdpLstate);
        DpadAxis(input.GetAxisRaw("Xbox Dpad Y"), ref xboxDpadUpHold, ref xboxDpadUpPress, ref xbdpUstate,
            ref xboxDpadDownHold, ref xboxDpadDownPress, ref xbdpDstate);

        mouseWheel = input.GetAxisRaw("Mouse Scroll Wheel");

        // From here on a Hold field stays true while its button is down (GetButton), and a Press
        // field is true only in the frame it goes down (GetButtonDown). "Move Object" fills one of
        // each.
        fireModePress = input.GetButtonDown("Fire Mode");
        jumpHold = input.GetButton("Jump");
        jumpPress = input.GetButtonDown("Jump");
        crouchHold = input.GetButton("Crouch");
        proneHold = input.GetButton("Prone");
        sprintHold = input.GetButton("Sprint");
        leanLeftHold = input.GetButton("Lean Left");
        leanRightHold = input.GetButton("Lean Right");
        useHold = input.GetButton("Use");
        holsterPress = input.GetButtonDown("Holster Weapon");
        dropPress = input.GetButtonDown("Drop Weapon");
        bulletTimePress = input.GetButtonDown("Bullet Time");
        moveHold = input.GetButton("Move Object");
        movePress = input.GetButtonDown("Move Object");
        throwHold = input.GetButton("Throw Object");
        helpPress = input.GetButtonDown("Help");
        pausePress = input.GetButtonDown("Pause");
        restartHold = input.GetButton("Restart");
        exitHold = input.GetButton("Exit");
        selectNextPress = input.GetButtonDown("Select Next Weapon");
        selectPrevPress = input.GetButtonDown("Select Previous Weapon");
        selectWeap1Press = input.GetButtonDown("Select Weapon 1");
        selectWeap2Press = input.GetButtonDown("Select Weapon 2");
        selectWeap3Press = input.GetButtonDown("Select Weapon 3");
        selectWeap4Press = input.GetButtonDown("Select Weapon 4");
        selectWeap5Press = input.GetButtonDown("Select Weapon 5");
        selectWeap6Press = input.GetButtonDown("Select Weapon 6");
        selectWeap7Press = input.GetButtonDown("Select Weapon 7");
        selectWeap8Press = input.GetButtonDown("Select Weapon 8");
        selectWeap9Press = input.GetButtonDown("Select Weapon 9");
        selectWeap0Press = input.GetButtonDown("Select Weapon 0");
    }

    /// <summary>Look stick acceleration: input × |input|, per 1/60 s of smoothed frame time.</summary>
    public float AccelerateInput(float input) => input * 0.25f * (MathF.Abs(input) * 4f) * Clock.SmoothFrameTime * 60f;

    /// <summary>Zero inside the dead zone, then rescaled so full deflection stays 1.</summary>
    public Vector2 ApplyDeadzone(Vector2 v)
    {
        float m = v.Length();
        if (m < deadzone) return Vector2.Zero;
        // The direction is kept and only the length is rescaled: with a dead zone of 0.25, a
        // length of 0.25 gives 0, 0.625 gives 0.5 and 1 gives 1, so there is no jump at the edge.
        // A length above 1 comes out above 1.
        return v / m * ((m - deadzone) / (1f - deadzone));
    }

    /// <summary>Moves one D-pad axis: holds follow the sign, presses last a single frame.</summary>
    public static void DpadAxis(float value, ref bool posHold, ref bool posPress, ref bool posLatch,
        ref bool negHold, ref bool negPress, ref bool negLatch)
    {
        if (value > 0f)
        {
            posHold = true;
            // The opposite side is cleared in full, latch included, so a direct swing from one
            // direction to the other still counts as a new press.
            negHold = negPress = negLatch = false;
            // Must come before the latch is set: in the first frame the latch is false and the
            // press true, in the second the latch is true and the press ends while the hold goes
            // on.
            posPress = !posLatch;
            posLatch = true;
        }
        else if (value < 0f)
        {
            negHold = true;
            posHold = posPress = posLatch = false;
            negPress = !negLatch;
            negLatch = true;
        }
        else
        {
            // Only an exact 0 releases the axis; clearing the latches here lets the next push
            // count as a press again.
            posHold = negHold = posPress = negPress = posLatch = negLatch = false;
        }
    }
}
