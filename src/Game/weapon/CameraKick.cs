/*
 * Places and turns the camera in the late frame. OnStarted caches the player's components;
 * OnLateFrame then eases the position towards the player, draws the local rotation back to
 * identity and adds this frame's bob, kick, lean and strafe angles on top. It ends with Landing,
 * which hands its dip to Ironsights through jumpAmt. The bob angles and the dampOrigin offsets are
 * only read here, so they take effect as other code sets them.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Game.Kit;

namespace Farsight.Game.Weapon;

/// <summary>
/// Sits on the main camera and moves it after every frame's work: follows the player's body with a
/// smoothed position, lets the weapon's kick decay, turns by the rates its camera animations hold,
/// rolls while strafing and leaning, and works out the dip the iron sights give the gun after a landing.
/// </summary>
public sealed class CameraKick : Behaviour
{
    public SceneObject? playerObj, weaponObj;
    public SceneObject? gun;
    public float CameraYawAmt, CameraPitchAmt, CameraRollAmt;
    public Vector3 bobAngles = Vector3.Zero;
    public float returnSpeed = 4;
    public bool landState;
    public float landStartTime, landElapsedTime;
    public float landTime = 0.35f;
    public float landAmt = 20;
    public float landValue, gunDown;
    public float dampOriginX, dampOriginY;
    public Vector3 tempLerpPos, dampVel;
    public float camSmoothSpeed = 0.075f;
    public float lerpSpeedAmt;
    public Vector3 targetPos;
    public float strafeRollAmt;

    SceneObject? mainCamTransform;
    FPSRigidBodyWalker? walker;
    Ironsights? ironsights;
    FPSPlayer? player;
    ClipAnimation? animationComponent;

    protected override void OnStarted()
    {
        mainCamTransform = Object;
        walker = playerObj?.Get<FPSRigidBodyWalker>();
        ironsights = playerObj?.Get<Ironsights>();
        player = playerObj?.Get<FPSPlayer>();
        animationComponent = Get<ClipAnimation>();
        if (playerObj != null) tempLerpPos = playerObj.Position;
    }

    protected override void OnLateFrame()
    {
        float dt = Clock.FrameTime;
        if (Clock.Scale <= 0f || dt <= 0f || playerObj == null || mainCamTransform == null) return;

        // With no clip playing the rates are cleared, or the last ones held would go on turning
        // the camera.
        if (animationComponent is not { IsAnyPlaying: true })
            CameraYawAmt = CameraPitchAmt = CameraRollAmt = 0f;

        // The slower camSmoothSpeed applies while the player has its usual parent: none with
        // removePrefabRoot, otherwise the walker's mainObj. Under any other parent 0.025 keeps the
        // camera closer.
        float target = player is { removePrefabRoot: true }
            ? (playerObj.Parent == null ? camSmoothSpeed : 0.025f)
            : (walker?.mainObj != null && playerObj.Parent == walker.mainObj ? camSmoothSpeed : 0.025f);
        // The smoothing time itself changes by at most dt a frame, so going from 0.075 to 0.025
        // takes 0.05 s instead of a jump.
        lerpSpeedAmt = Angles.MoveTowards(lerpSpeedAmt, target, dt);

        var right = playerObj.Right;
        targetPos = playerObj.Position + right * (walker?.leanPos ?? 0f);
        tempLerpPos = Angles.SmoothDamp(tempLerpPos, targetPos, ref dampVel, lerpSpeedAmt, dt);
        var camPos = tempLerpPos + right * dampOriginX + new Vector3(0f, dampOriginY, 0f);
        // The parent goes first, because moving it carries the camera along; the camera's own
        // position is set after that.
        if (mainCamTransform.Parent != null) mainCamTransform.Parent.Position = camPos;
        mainCamTransform.Position = camPos;

        returnSpeed = Clock.SinceSceneLoad < 1f ? 32f : 4f;
        strafeRollAmt = walker is { sprintActive: true } ? ironsights?.sprintStrafeRoll ?? 0f : ironsights?.walkStrafeRoll ?? 0f;

        Object.LocalRotation = Quaternion.Slerp(Object.LocalRotation, Quaternion.Identity, MathF.Min(1f, dt * returnSpeed));

        var e = mainCamTransform.LocalEuler;
        float leanAmt = walker?.leanAmt ?? 0f, inputX = walker?.inputX ?? 0f;
        // The factor 75 makes a rate count once per 1/75 s: a pitch rate of 2 adds 2 in such a
        // frame and 6 in one of 1/25 s. Bob angles are added whole each frame. Lean and strafe
        // roll scale with returnSpeed like the pull back to identity, so they balance it: a
        // leanAmt of 1 settles near -3.
        e.X = e.X - bobAngles.X + CameraPitchAmt * dt * 75f;
        e.Y = e.Y + bobAngles.Y + CameraYawAmt * dt * 75f;
        e.Z = e.Z - bobAngles.Z + CameraRollAmt * dt * 75f - 3f * leanAmt * dt * returnSpeed - inputX * strafeRollAmt * dt * returnSpeed;
        mainCamTransform.LocalEuler = e;

        Landing(dt);
    }

    void Landing(float dt)
    {
        float now = Clock.Now;
        landElapsedTime = now - landStartTime;
        // Taken before landStartTime is reset below, so the touchdown frame still counts from the
        // previous landing and the dip begins a frame later.
        float elapsed = landElapsedTime;
        bool onGround = (walker?.fallingDistance ?? 0f) < 1.25f && walker is not { jumping: true };
        if (onGround)
        {
            if (!landState)
            {
                landStartTime = now;
                landState = true;
            }
        }
        else if (landElapsedTime >= landTime)
        {
            // Cleared only in the air and once landTime has passed, so a short hop during a dip
            // does not restart it.
            landState = false;
        }

        // Down for the first half, up for the second: with 0.35 s and 20 the value sinks to about
        // -3.5 and returns near 0. The reset afterwards drops what uneven frames leave over.
        if (elapsed < landTime)
            landValue += elapsed < landTime / 2f ? -landAmt * dt : landAmt * dt;
        else
            landValue = 0f;

        gunDown = landValue / (player is { zoomed: true } ? 192f : 96f);
        if (ironsights != null) ironsights.jumpAmt = gunDown;
    }
}
