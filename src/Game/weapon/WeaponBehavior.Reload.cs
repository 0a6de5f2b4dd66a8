/*
 * Moves rounds from the reserve into the weapon, throws out spent shells and turns a shot into
 * recoil. A magazine weapon passes through Reload once and ends in TransferMagazine, while a
 * shell-by-shell weapon has Reload start itself again until the clip is full or the reserve is
 * empty. The counters and time stamps it leaves, such as bulletsReloaded and reloadEndTime, are
 * read by the fire gate and the sprint handling, and both can stop the routine midway.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Game.Kit;

namespace Farsight.Game.Weapon;

// The reload routine, the shell routine and the recoil kick.
public sealed partial class WeaponBehavior
{
    /// <summary>Fills a magazine weapon in one step, or a shell-by-shell weapon one shell per step.</summary>
    public IEnumerator<Wait> Reload()
    {
        var walker = FPSWalkerComponent;
        if (Clock.SinceSceneLoad <= 2f) yield break;
        if (walker != null && walker.sprintActive && (MathF.Abs(horizontal) > 0.75f || MathF.Abs(vertical) > 0.75f) && !walker.cancelSprint)
            yield break;
        // Every shell step comes back through these checks, so a shell-by-shell reload also ends
        // here once a step has emptied the reserve.
        if (walker is { hideWeapon: true } || ammo <= 0) yield break;

        if (FPSPlayerComponent != null) FPSPlayerComponent.zoomed = false;

        if (IsMagazine)
        {
            if (otherfx != null)
            {
                otherfx.Clip = reloadSnd;
                otherfx.Volume = 1f;
                otherfx.Play();
            }
            string cam = PistolSprintAnim ? "CameraReloadPistol"
                : weaponNumber is 5 or 6 or 7 ? "CameraReloadAK47" : "CameraReloadMP5";
            PlayFromStart(CameraAnimationComponent, cam, 1f, 0.35f);
            PlayFromStart(WeaponAnimationComponent, "Reload", reloadAnimSpeed, 0.35f);
        }

        if (IronsightsComponent != null) IronsightsComponent.reloading = true;
        reloadStartTime = Clock.Now;
        burstState = false;
        burstShotsFired = 0;

        // The first shell goes in without a wait; later steps find bulletsReloaded above zero and
        // wait reloadTime first. A magazine waits in full before any round moves, so stopping the
        // routine here leaves both counts untouched.
        if (IsMagazine || bulletsReloaded != 0) yield return Wait.Seconds(reloadTime);

        if (IsMagazine)
        {
            TransferMagazine();
            yield break;
        }

        bulletsNeeded = bulletsPerClip - bulletsLeft;
        int needed = bulletsNeeded;
        // With a clip of 8, 5 rounds left, 10 in reserve and 1 per step, three steps bring the
        // clip to 8; a fourth finds needed at 0, moves nothing and closes the reload below.
        int n = Math.Min(bulletsToReload, needed);
        if (ammo < n)
        {
            bulletsLeft += ammo;
            ammo = 0;
        }
        else
        {
            bulletsLeft += n;
            ammo -= n;
            bulletsReloaded += bulletsToReload;
        }

        if (needed <= 0)
        {
            if (IronsightsComponent != null) IronsightsComponent.reloading = false;
            bulletsReloaded = 0;
            yield break;
        }

        StartRoutine(nameof(Reload));
        float animSpeed;
        // The need was measured before this step loaded, so needed equal to bulletsToReload means
        // the clip has just been filled and the closing sound is due.
        if (needed > bulletsToReload && ammo > 0)
        {
            if (otherfx != null) otherfx.Clip = reloadSnd;
            animSpeed = shellRldAnimSpeed;
        }
        else
        {
            if (otherfx != null) otherfx.Clip = reloadLastSnd;
            animSpeed = 1f;
            // OnPhysicsStep derives lastReload from this stamp, and Fire refuses to shoot until
            // reloadLastTime has passed.
            reloadLastStartTime = Clock.Now;
            if (IronsightsComponent != null) IronsightsComponent.reloading = false;
        }
        if (otherfx != null)
        {
            otherfx.Volume = 1f;
            otherfx.Pitch = Random.Range(0.95f * Clock.Scale, Clock.Scale);
            otherfx.PlayOneShot(otherfx.Clip, 1f);
        }
        PlayFromStart(WeaponAnimationComponent, "Reload", animSpeed, 0.35f);
        PlayFromStart(CameraAnimationComponent, "CameraReloadSingle", 1f, 0.35f);
        reloadEndTime = Clock.Now;
    }

    /// <summary>Moves what the magazine needs from the reserve, or all of the reserve when it has less.</summary>
    void TransferMagazine()
    {
        if (IronsightsComponent != null) IronsightsComponent.reloading = false;
        // With a clip of 30 and 12 left, 18 are needed: a reserve of 50 drops to 32 and fills the
        // clip, a reserve of 10 drops to 0 and leaves 22.
        bulletsNeeded = bulletsPerClip - bulletsLeft;
        if (ammo < bulletsNeeded)
        {
            bulletsLeft += ammo;
            ammo = 0;
        }
        else
        {
            ammo -= bulletsNeeded;
            bulletsLeft = bulletsPerClip;
        }
    }

    /// <summary>Throws a spent shell out of the weapon.</summary>
    public IEnumerator<Wait> SpawnShell()
    {
        if (shellEjectDelay > 0f) yield return Wait.Seconds(shellEjectDelay);
        // Chosen after the delay, so the zoom state at the moment of ejection counts, not the one
        // when the shot was fired.
        var eject = shellEjectPositionZoom != null && Zoomed ? shellEjectPositionZoom : shellEjectPosition;
        if (eject == null || shellTemplateRB == null || shellTemplateMesh == null) yield break;

        var shell = Spawn(shellTemplateRB, eject.Position, eject.Rotation);
        var mesh = Spawn(shellTemplateMesh, eject.Position, eject.Rotation);
        mesh.LocalScale = shellScale;

        float r1 = Random.Value, r2 = Random.Value, r3 = Random.Value;
        shellEjectDirection = new Vector3(shellSide * (0.7f + 0.4f * r1), shellUp * (0.6f + 0.5f * r2), shellForward * (0.4f + 0.2f * r3));
        var body = shell.Get<RigidBody>();
        body?.ApplyImpulse(Object.TransformDirection(shellEjectDirection) * shellForce);

        shell.Get<ShellEjection>()?.Init(playerObj!, playerObj?.Get<RigidBody>(), body, FPSPlayerComponent, mesh, Object);
        var holder = shellEjectPosition?.Parent;
        if (holder != null)
        {
            shell.SetParent(holder, keepWorldPosition: true);
            mesh.SetParent(holder, keepWorldPosition: true);
        }
    }

    /// <summary>Kicks the camera up and to a side; with view climb, the look itself rises.</summary>
    public void WeaponKick()
    {
        var w = FPSWalkerComponent;
        bool prone = w is { prone: true };
        float m;
        // Moving while crouched kicks hardest. Zooming or lying prone lowers the factor to 1, but
        // a melee weapon does not get that relief.
        if ((!Zoomed && !prone) || IsMelee)
            m = w is { crouched: true } && (horizontal != 0f || vertical != 0f) ? 2.75f : 1.75f;
        else
            m = 1f;
        kickUpAmt = kickUp * m;
        kickSideAmt = kickSide * m;

        float side = Random.Range(-2f * kickSideAmt, 2f * kickSideAmt);
        float up = Random.Range(1.5f * kickUpAmt, 2f * kickUpAmt);

        if (mainCamTransform != null)
        {
            kickRotation = Angles.FromEuler(mainCamTransform.LocalEuler - new Vector3(up, side, 0f));
            // Only a tenth of the kick is applied per shot: kickUp 2 at factor 1.75 gives up
            // between 5.25 and 7, so the camera turns by roughly 0.5 to 0.7 degrees.
            mainCamTransform.LocalRotation = Quaternion.Slerp(mainCamTransform.LocalRotation, kickRotation, 0.1f);
        }

        if (!useViewClimb || MouseLookComponent == null) return;
        var look = MouseLookComponent;
        if (!useRecoilIncrease)
        {
            if (viewClimbUp > 0f) look.recoilY += up * 0.125f * viewClimbUp;
            if (viewClimbSide > 0f || viewClimbRight > 0f) look.recoilX += side * 0.25f * viewClimbSide + viewClimbRight;
            return;
        }
        // Past shotsBeforeRecoil the climb grows with the string of fire: with a threshold of 3,
        // bulletsJustFired at 5 and viewKickIncrease at 1.2, the result is 3 to the power 1, or 3.
        // Prone stays at 0.5 however long the string.
        float d = bulletsJustFired > shotsBeforeRecoil && !prone
            ? MathF.Pow(bulletsJustFired - shotsBeforeRecoil + 1, 1.2f / viewKickIncrease)
            : prone ? 0.5f : 1.2f;
        if (viewClimbUp > 0f) look.recoilY += d / 6f * (up * 0.125f * viewClimbUp);
        if (viewClimbSide > 0f || viewClimbRight > 0f) look.recoilX += d * 0.5f * (side * 0.25f * viewClimbSide + viewClimbRight);
    }
}
