using System.Numerics;
using Farsight.Engine;

namespace Farsight.Game;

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
    public float deadzone = 0.25f;
    public Vector2 moveInput, lookInput;
    public float moveX, moveY, lookX, lookY;
    public bool xboxDpadLeftHold, xboxDpadRightHold, xboxDpadUpHold, xboxDpadDownHold;
    public bool xboxDpadLeftPress, xboxDpadRightPress, xboxDpadUpPress, xboxDpadDownPress;
    public bool xbdpLstate, xbdpRstate, xbdpUstate, xbdpDstate;

    protected override void OnStarted() => FPSPlayerComponent = Get<FPSPlayer>();

    /// <summary>Look stick acceleration: input × |input|, per 1/60 s of smoothed frame time.</summary>
    public float AccelerateInput(float input) => input * 0.25f * (MathF.Abs(input) * 4f) * Clock.SmoothFrameTime * 60f;

    /// <summary>Zero inside the dead zone, then rescaled so full deflection stays 1.</summary>
    public Vector2 ApplyDeadzone(Vector2 v)
    {
        float m = v.Length();
        if (m < deadzone) return Vector2.Zero;
        return v / m * ((m - deadzone) / (1f - deadzone));
    }

    /// <summary>Moves one D-pad axis: holds follow the sign, presses last a single frame.</summary>
    public static void DpadAxis(float value, ref bool posHold, ref bool posPress, ref bool posLatch,
        ref bool negHold, ref bool negPress, ref bool negLatch)
    {
        if (value > 0f)
        {
            posHold = true;
            negHold = negPress = negLatch = false;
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
            posHold = negHold = posPress = negPress = posLatch = negLatch = false;
        }
    }
}
