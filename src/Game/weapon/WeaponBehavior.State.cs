/*
 * Prepares the weapon, turns the player's input into shots, reloads and fire modes, and drives the
 * sprint pose and muzzle flash. OnFrame reads the trigger and calls Fire, while OnPhysicsStep
 * works out what Fire depends on, such as canShoot, lastReload and recoveryTime, so a press is
 * judged by the state the latest step left. Several flags are latches that let one press act once
 * and are rearmed on release. Shots, bursts and reloads are timed by stamps such as
 * shootStartTime, startTime and reloadStartTime, which are compared with the game clock.
 */
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Game.Kit;

namespace Farsight.Game.Weapon;

// Set-up, the per-frame trigger handling, the per-step state machine and the muzzle flash.
public sealed partial class WeaponBehavior
{
    protected override void OnEnabled()
    {
        ResolveLinks();
        // The draw sequence belongs to a weapon switch; being enabled for another reason, or
        // within 2 s of the scene loading, leaves sounds, angles and timers alone.
        if (unarmed || Clock.SinceSceneLoad <= 2f || !Switching) return;
        StopRoutine(nameof(Reload));
        if (IronsightsComponent != null) IronsightsComponent.reloading = false;
        otherfx?.PlayOneShot(readySnd, 1f);
        // Fire, the burst check and the automatic reload all wait until readyTime has passed since
        // this stamp, so the weapon cannot act while it is being drawn.
        startTime = Clock.Now - Clock.FrameTime;
        gunAngles = gunAnglesTarget;
        PlayFromStart(WeaponAnimationComponent, "Ready", readyAnimSpeed, 0.35f);
    }

    protected override void OnStarted()
    {
        bulletTemplate = Runtime.Resources.Load("bullet");
        bloodTemplate = Runtime.Resources.Load("Blood");
        ResolveLinks();
        if (firefx != null) firefx.Clip = fireSnd;
        muzzleLight = muzzleLightObj?.Get<MuzzleLight>();
        if (unarmed) return;

        if (IsMelee)
        {
            bulletsLeft = bulletsPerClip;
        }
        else
        {
            if (muzzleFlash != null)
            {
                muzzleFlash.SetActive(false);
                muzzleFlashColor = MuzzleTint;
            }
            if (muzzleLight != null) muzzleLight.Enabled = false;
            // Math.Clamp throws when its upper limit is below the lower one, so bulletsPerClip
            // must not be negative; the same goes for maxAmmo further down.
            bulletsLeft = Math.Clamp(bulletsLeft, 0, bulletsPerClip);
        }

        // Alpha lost per second. MuzzFlash starts at 0.4 to 0.5, so a rate of 6.5 clears the flash
        // in under 0.08 s, while a rate of 2 keeps it for 0.2 to 0.25 s.
        muzzleFlashReduction = projectileCount >= 2 ? 2f : semiAuto ? 3.5f : 6.5f;
        // Used for the second ray that FireOneShot casts onward from a hit tagged Water; that ray
        // passes through layer 18.
        liquidMask = bulletMask.Except(18);
        shootStartTime = -1f;
        shotSpreadAmt = shotSpread;
        gunAngles = gunAnglesTarget;
        Object.LocalEuler = gunAngles;

        SetSpeed(AnimationComponent, "RifleSprinting", -1.5f);
        if (PistolSprintAnim) SetSpeed(AnimationComponent, "PistolSprinting", -1.5f);
        SetSpeed(WeaponAnimationComponent, "Fire", fireAnimSpeed);
        SetSpeed(WeaponAnimationComponent, "Reload", reloadAnimSpeed);
        SetSpeed(WeaponAnimationComponent, "Ready", readyAnimSpeed);
        if (!IsMagazine) SetSpeed(WeaponAnimationComponent, "Neutral", 1.5f);

        ammo = Math.Clamp(ammo, 0, maxAmmo);
        bulletsToReload = Math.Clamp(bulletsToReload, 0, bulletsPerClip);
        // The count shows from the first frame, also behind a briefing that holds the clock.
        ShowAmmo();
    }

    protected override void OnFrame()
    {
        if (otherfx != null) otherfx.Pitch = Clock.Scale;
        // With the clock stopped, neither the trigger nor the fading runs, so a press made during
        // a pause does not fire.
        if (Clock.Scale <= 0f) return;
        if (!unarmed && FPSPlayerComponent is { hitPoints: > 0f })
        {
            FadeMuzzle();
            HandleTrigger();
        }
        if (unarmed || Clock.SmoothFrameTime <= 0f) return;
        float sdt = Clock.SmoothFrameTime;
        // The velocities in gunAngleVel carry over between frames and must not be reset here, or
        // the turn towards gunAnglesTarget would lose its smoothness. This part also runs when the
        // player is dead.
        gunAngles.X = Angles.SmoothDampAngle(gunAngles.X, gunAnglesTarget.X, ref gunAngleVel.X, 0.14f, sdt);
        gunAngles.Y = Angles.SmoothDampAngle(gunAngles.Y, gunAnglesTarget.Y, ref gunAngleVel.Y, 0.14f, sdt);
        gunAngles.Z = Angles.SmoothDampAngle(gunAngles.Z, gunAnglesTarget.Z, ref gunAngleVel.Z, 0.14f, sdt);
        Object.LocalEuler = gunAngles;
    }

    void FadeMuzzle()
    {
        float now = Clock.Now, dt = Clock.FrameTime;
        if (muzzleFlash != null && muzzleFlash.ActiveSelf)
        {
            if (muzzleFlashColor.A > 0f)
            {
                muzzleFlashColor = muzzleFlashColor.WithAlpha(muzzleFlashColor.A - muzzleFlashReduction * dt);
                MuzzleTint = muzzleFlashColor;
            }
            else
            {
                muzzleFlash.SetActive(false);
            }
        }
        if (muzzleLight is { Enabled: true })
        {
            // The light holds full strength for muzzleLightDelay after the shot, then dims at a
            // steady rate and is switched off on reaching zero.
            if (muzzleLight.intensity > 0f && now > shootStartTime + muzzleLightDelay)
                muzzleLight.intensity -= muzzleLightReduction * dt;
            if (muzzleLight.intensity <= 0f) muzzleLight.Enabled = false;
        }
    }

    /// <summary>Manual reload, then the trigger by fire mode, then a running burst.</summary>
    void HandleTrigger()
    {
        float now = Clock.Now;
        var input = Input;
        bool fireHold = input is { fireHold: true };
        if (input is { reloadPress: true } && !Reloading && ammo > 0 && bulletsLeft < bulletsPerClip
            && now > shootStartTime + fireRate && !fireHold)
        {
            sprintReloadState = true;
            StartRoutine(nameof(Reload));
        }

        // Letting go rearms the semi-automatic and burst latches. While waterFireState is set they
        // are rearmed even with the trigger held; DryFireClick clears that flag on release.
        if (!fireHold || waterFireState)
        {
            semiState = false;
            burstHold = false;
        }
        if (fireHold)
        {
            if (!semiAuto && !burstFire)
            {
                Fire();
            }
            else if (!semiAuto)
            {
                if (!burstState && !burstHold)
                {
                    burstState = true;
                    // burstHold keeps a held trigger from starting another burst; burstState alone
                    // keeps the present one going after the trigger is let go.
                    if (burstShotsFired < burstShots) burstHold = true;
                }
            }
            else if (!semiState)
            {
                Fire();
                // Set after the call, because Fire turns down a semi-automatic weapon whose
                // semiState is already set. It is set even if Fire refused, so each press gets one
                // attempt.
                semiState = true;
            }
        }

        if (burstState)
        {
            if (!canShoot || Reloading || Switching || ClipPosition(AnimationComponent, "RifleSprinting") > 0.35f
                || now < startTime + readyTime)
            {
                burstState = false;
                burstShotsFired = 0;
            }
            // Fire is tried every frame and its own fireRate check spaces the shots, while
            // FireOneShot does the counting. With burstShots at 3, a short tap still gives three
            // shots; the burst then closes only once the trigger is released.
            if (burstShotsFired < burstShots)
            {
                Fire();
            }
            else if (!fireHold)
            {
                burstState = false;
                burstShotsFired = 0;
            }
        }

        if (now > shootStartTime + 0.2f) shooting = false;
    }

    protected override void OnPhysicsStep()
    {
        if (Clock.Scale <= 0f || Clock.FrameTime <= 0f) return;
        var walker = FPSWalkerComponent;
        horizontal = walker?.inputX ?? 0f;
        vertical = walker?.inputY ?? 0f;
        ShowAmmo();
        if (unarmed) return;

        if (FPSPlayerComponent is { hitPoints: >= 1f } && walker != null)
        {
            float now = Clock.Now;
            bool fireHold = FireHold;
            // Must come before SprintInterruptsReload, which reads it. RaiseOrLower likewise has
            // to precede DryFireClick, FireModeSwitch and SprintAnimation, since they use the
            // canShoot it sets.
            lastReload = now < reloadLastStartTime + reloadLastTime;
            SprintInterruptsReload(walker, fireHold, now);
            if (walker.canRun) StopRoutine(nameof(SpawnShell));
            RaiseOrLower(walker, fireHold, now);
            DryFireClick(fireHold);
            FireModeSwitch();
            // A pause of more than 0.35 s ends the string of fire, which brings spread and view
            // climb back to their starting level.
            if (now > shootStartTime + 0.35f) bulletsJustFired = 0;
        }
        if (walker != null) SprintAnimation(walker);
    }

    void ShowAmmo()
    {
        bool plain = IsMelee || unarmed;
        void Show(AmmoText? text)
        {
            if (text == null) return;
            text.BulletsShown = bulletsLeft;
            text.AmmoShown = ammo;
            text.horizontalOffsetAmt = plain ? 5f : text.horizontalOffset;
            text.verticalOffsetAmt = plain ? 5f : text.verticalOffset;
        }
        Show(AmmoText1);
        if (AmmoText2.Length > 1) Show(AmmoText2[1]);
    }

    void SprintInterruptsReload(FPSRigidBodyWalker walker, bool fireHold, float now)
    {
        // Three things break off a reload: sprinting without the trigger held, holding the trigger
        // once a shell-by-shell weapon has put in two steps, and a hidden weapon. With 1 shell per
        // step, the trigger takes effect at bulletsReloaded 2.
        bool blocked = (walker.sprintActive && !fireHold && !lastReload && !walker.cancelSprint && walker.moving)
                       || (fireHold && !IsMagazine && bulletsReloaded >= 2 * bulletsToReload)
                       || walker.hideWeapon;
        if (!blocked)
        {
            // An empty clip reloads by itself, but only after the shot interval and draw time have
            // passed and with the gun raised.
            if (bulletsLeft <= 0 && now > shootStartTime + fireRate && canShoot && ammo > 0 && !Reloading
                && !Switching && now > startTime + readyTime && isActive)
                StartRoutine(nameof(Reload));
            return;
        }
        if (!Reloading) return;

        IronsightsComponent!.reloading = false;
        StopRoutine(nameof(Reload));
        if (!IsMagazine)
        {
            bulletsReloaded = 0;
            PlayFromStart(WeaponAnimationComponent, "Neutral", 1.5f, 0.35f);
        }
        // Jumping to the end of these clips keeps the camera from playing on through a reload that
        // has been stopped.
        foreach (var clip in new[] { "CameraReloadMP5", "CameraReloadAK47", "CameraReloadPistol", "CameraReloadSingle", "CameraSwitch" })
            if (CameraAnimationComponent != null && CameraAnimationComponent.Has(clip))
                CameraAnimationComponent[clip].NormalizedTime = 1f;

        // Past the halfway point the magazine counts as inserted. With a reloadTime of 2 s,
        // breaking off at 1.2 s still moves the rounds, while at 0.8 s nothing moves and the
        // reload animation runs backwards. Shells already loaded one by one stay in either way.
        if (IsMagazine && now - reloadStartTime > reloadTime / 2f && !sprintReloadState)
        {
            TransferMagazine();
            sprintReloadState = true;
        }
        else
        {
            Clipless(otherfx);
            if (IsMagazine && WeaponAnimationComponent != null && WeaponAnimationComponent.Has("Reload"))
            {
                WeaponAnimationComponent["Reload"].Speed = -1.5f * reloadAnimSpeed;
                WeaponAnimationComponent.CrossFade("Reload", 0.35f);
            }
        }
    }

    void Raise(float now)
    {
        if (!sprintState)
        {
            // Stamped only on the first step after the gun was lowered. Fire waits 0.2 or 0.4 s
            // from here, so renewing the stamp on every step would keep the gun from ever firing.
            recoveryTime = now;
            sprintState = true;
        }
        canShoot = true;
    }

    void RaiseOrLower(FPSRigidBodyWalker w, bool fireHold, float now)
    {
        if (w.hideWeapon)
        {
            if (w.lowerGunForClimb)
            {
                if (IronsightsComponent != null) IronsightsComponent.climbMove = IsMelee ? -1.4f : -0.4f;
                canShoot = false;
                sprintState = false;
            }
            else
            {
                Raise(now);
            }
            return;
        }

        if (IronsightsComponent != null) IronsightsComponent.climbMove = 0f;
        // Holding the trigger in a sprint is enough to raise the gun, but the shot itself still
        // waits for the recovery time. Prone is the exception, where the trigger alone does not
        // raise it.
        bool raised = (!w.sprintActive && !w.prone) || Reloading || w.crouched || (Zoomed && !IsMelee)
                      || w.cancelSprint || (w.jumping && !w.grounded) || w.fallingDistance > 0.75f
                      || (fireHold && !w.prone);
        if (raised)
        {
            Raise(now);
            sprintReloadState = false;
        }
        else if (MathF.Abs(w.inputY) > 0f || (w.prone && MathF.Abs(w.inputX) > 0f))
        {
            // Sprinting forwards or backwards, or crawling in any direction, lowers the gun;
            // clearing sprintState makes the next Raise start a new recovery time.
            sprintState = false;
            canShoot = !Reloading && Zoomed && !IsMelee;
        }
        else
        {
            Raise(now);
        }
    }

    void DryFireClick(bool fireHold)
    {
        if (!fireHold)
        {
            cantFireState = true;
            // Release rearms both latches, so an empty weapon clicks once per press, and so does
            // one that Fire refuses under water.
            waterFireState = false;
        }
        else if (cantFireState && canShoot && bulletsLeft <= 0 && ammo <= 0 && ClipPosition(AnimationComponent, SprintClip) < 0.35f)
        {
            otherfx?.PlayOneShot(noammoSnd, 1f);
            shooting = false;
            cantFireState = false;
        }
    }

    void FireModeSwitch()
    {
        var input = Input;
        bool pressed = input != null && (input.fireModePress || input.xboxDpadUpPress);
        if (!pressed)
        {
            fireModeState = true;
            return;
        }
        if (!fireModeState || !canShoot || Reloading || ClipPosition(AnimationComponent, SprintClip) >= 0.35f) return;

        // A running burst is dropped before the mode changes, so its shot count cannot carry over
        // into the new mode.
        burstState = false;
        burstShotsFired = 0;
        if (!fireModeSelectable) return;
        if (semiAuto)
        {
            semiAuto = false;
            fireModeState = false;
            muzzleFlashReduction = projectileCount >= 2 ? 2f : 6.5f;
            otherfx?.PlayOneShot(noammoSnd, 1f);
            // With burstAndAuto the button cycles from semi-automatic to burst, then to full
            // automatic and back. Without it, the button toggles semiAuto and leaves burstFire as
            // it was set.
            if (burstAndAuto && !burstFire) burstFire = true;
        }
        else
        {
            if (burstAndAuto && burstFire) burstFire = false;
            else semiAuto = true;
            fireModeState = false;
            muzzleFlashReduction = projectileCount >= 2 ? 2f : 3.5f;
            otherfx?.PlayOneShot(noammoSnd, 1f);
        }
    }

    void SprintAnimation(FPSRigidBodyWalker w)
    {
        var anim = AnimationComponent;
        string clip = SprintClip;
        float speed = PistolSprintAnim ? 4f : 2f;
        bool sprinting = !canShoot && !w.hideWeapon && !w.crouched && !w.risingFromProne && !Reloading
                         && !w.cancelSprint && w.moving;
        if (sprinting)
        {
            if (sprintAnimState) return;
            if (PlayerWeaponsComponent != null) PlayerWeaponsComponent.sprintSwitchTime = Clock.Now;
            if (anim != null && anim.Has(clip))
            {
                // A clip left running can have a time outside 0 to 1. Pulling it back to the near
                // end lets the new direction show at once instead of first working off the
                // overrun; the way back does the same at 1.
                anim[clip].NormalizedTime = MathF.Max(0f, anim[clip].NormalizedTime);
                anim[clip].Speed = speed;
                anim.CrossFade(clip, 0.35f);
            }
            sprintAnimState = true;
            if (Switching && Reloading && WeaponAnimationComponent != null && WeaponAnimationComponent.Has("Reload"))
                WeaponAnimationComponent.CrossFade("Reload", 0.35f);
        }
        else if (sprintAnimState)
        {
            if (PlayerWeaponsComponent != null) PlayerWeaponsComponent.sprintSwitchTime = Clock.Now;
            if (anim != null && anim.Has(clip))
            {
                anim[clip].NormalizedTime = MathF.Min(1f, anim[clip].NormalizedTime);
                anim[clip].Speed = -speed;
                anim.CrossFade(clip, 0.35f);
            }
            sprintAnimState = false;
        }
    }

    // The flash is a glow of its own colour, with no texture to warm it.
    static readonly Color FlashColor = new(1f, 0.86f, 0.55f);

    /// <summary>Shows the flash with a fresh tint and turn, and lights the muzzle.</summary>
    public void MuzzFlash()
    {
        // A weapon without a flash object gets no muzzle light or smoke either, since both come
        // after this check.
        if (muzzleFlash == null) return;
        bool underWater = FPSWalkerComponent is { holdingBreath: true };
        if (!underWater)
        {
            if (muzzleLight != null)
            {
                muzzleLight.Enabled = true;
                muzzleLight.intensity = 8f;
            }
            if (muzzleSmokeParticles != null)
            {
                muzzleSmokeParticles.StartColor = muzzleSmokeColor.WithAlpha(muzzleSmokeAlpha);
                muzzleSmokeParticles.Object.Position = muzzleFlash.Position;
                muzzleSmokeParticles.Emit(1);
            }
        }
        var tint = underWater && PlayerWeaponsComponent != null ? PlayerWeaponsComponent.waterMuzzleFlashColor : FlashColor;
        muzzleFlashColor = tint.WithAlpha(Random.Range(0.4f, 0.5f));
        MuzzleTint = muzzleFlashColor;
        // A random turn about the flash's own axis keeps successive shots from looking alike.
        muzzleFlash.LocalRotation *= Angles.FromEuler(0f, 0f, Random.Range(0f, 360f));
        muzzleFlash.SetActive(true);
    }

    /// <summary>The tint colour of the flash's material.</summary>
    Color MuzzleTint
    {
        get => muzzleFlash?.Get<MeshRenderer>()?.Color ?? muzzleFlashColor;
        // Without a mesh renderer the colour is dropped here, yet the fade still runs its course
        // because FadeMuzzle counts down muzzleFlashColor itself.
        set { if (muzzleFlash?.Get<MeshRenderer>() is { } flash) flash.Color = value; }
    }
}
