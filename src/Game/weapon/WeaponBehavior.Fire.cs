using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Navigation;
using Farsight.Engine.Physics;
using Farsight.Game.Kit;
using Farsight.Game.State;

namespace Farsight.Game.Weapon;

// The fire gate, the shot routine, the spread and the hit resolution.
public sealed partial class WeaponBehavior
{
    /// <summary>The fire gate: starts at most one shot.</summary>
    public void Fire()
    {
        float now = Clock.Now;
        if (bulletsLeft <= 0 || (semiAuto && semiState) || lastReload) return;
        if (now < shootStartTime + fireRate) return;

        var walker = FPSWalkerComponent;
        if (walker != null && walker.holdingBreath && !(fireableUnderwater && !walker.lowerGunForSwim))
        {
            if (cantFireState)
            {
                otherfx?.PlayOneShot(noammoSnd, 1f);
                cantFireState = false;
                waterFireState = true;
            }
            return;
        }

        if (IsMagazine)
        {
            if (Reloading) return;
        }
        else if (Reloading && !(bulletsLeft >= 2 * bulletsToReload && now > reloadEndTime + reloadTime))
        {
            return;
        }

        if (!canShoot || Switching) return;

        recoveryTimeAmt = PistolSprintAnim ? 0.2f : 0.4f;
        if (!IsMagazine) bulletsReloaded = 0;

        if (now > recoveryTime + recoveryTimeAmt && now > startTime + readyTime)
        {
            StartRoutine(nameof(FireOneShot));
            StopRoutine(nameof(Reload));
            if (IronsightsComponent != null) IronsightsComponent.reloading = false;
            Clipless(otherfx);
            if (!IsMelee)
            {
                MuzzFlash();
                if (shellTemplateRB != null && shellTemplateMesh != null) StartRoutine(nameof(SpawnShell));
                bulletsJustFired++;
            }
            shootStartTime = now - Clock.FrameTime / 20f;
            shooting = true;
        }
    }

    /// <summary>The shot routine: sound, animation, kick, then one ray per projectile.</summary>
    public IEnumerator<Wait> FireOneShot()
    {
        if (!canShoot) yield break;
        BulletsCount.Instance?.DecreaseBullets();
        onShot?.Invoke();

        if (firefx != null)
        {
            firefx.Pitch = Clock.Scale;
            firefx.SpatialBlend = 0f;
            firefx.Pan = 0f;
            firefx.PlayOneShot(firefx.Clip, firefx.Volume > 0f ? 0.9f / firefx.Volume : 0f);
        }
        hitCount = 0;

        if (IsMelee)
        {
            string cam = swingSide ? "CameraMeleeSwingRight" : "CameraMeleeSwingLeft";
            string swing = swingSide ? "MeleeSwingRight" : "MeleeSwingLeft";
            PlayFromStart(CameraAnimationComponent, cam, swingSide ? 1.7f : 1.6f, 0.35f);
            PlayFromStart(WeaponAnimationComponent, swing, fireAnimSpeed, 0.1f);
            swingSide = !swingSide;
            yield return Wait.Seconds(meleeSwingDelay);
        }
        else
        {
            PlayFromStart(WeaponAnimationComponent, "Fire", fireAnimSpeed, 0.35f);
            WeaponKick();
            bulletsLeft--;
            if (burstFire) burstShotsFired++;
        }

        var physics = Runtime.Physics;
        for (float i = 0; i < projectileCount; i++)
        {
            var direction = SprayDirection();
            var origin = mainCamTransform?.Position ?? Object.Position;
            if (IsMelee)
            {
                float radius = capsule is CapsuleCollider c ? c.Radius / 3f : 0f;
                float reach = range + range * (FPSWalkerComponent?.playerHeightMod ?? 0f) * 0.5f;
                if (physics.SphereCast(origin, radius, direction, reach, bulletMask, out var hit)) HitObject(hit, direction);
                else if (physics.Raycast(origin, direction, range, bulletMask, out hit)) HitObject(hit, direction);
            }
            else
            {
                if (physics.Raycast(origin, direction, range, bulletMask, out var hit))
                {
                    HitObject(hit, direction);
                    if (hit.Transform.Tag == "Water" && physics.Raycast(hit.Point, direction, range, liquidMask, out var below))
                        HitObject(below, direction);
                }
                if (useTracers) WeaponEffectsComponent?.BulletTracers(direction, muzzleFlash);
            }
        }
    }

    /// <summary>The world direction of one projectile, with the spread of the current stance and string of fire.</summary>
    public Vector3 SprayDirection()
    {
        bool precise = fireModeSelectable && semiAuto;
        float spread = Zoomed && !IsMelee
            ? (precise ? shotSpread / 5f : shotSpread / 3f)
            : (precise ? shotSpread * 0.5f : shotSpread);
        shotSpreadAmt = spread * (FPSWalkerComponent is { crouched: true } ? 0.75f : 1f);

        float g = 1f;
        if (useRecoilIncrease)
            g = bulletsJustFired > shotsBeforeRecoil
                ? MathF.Pow(bulletsJustFired - shotsBeforeRecoil + 1, 1.2f / aimDirRecoilIncrease)
                : 1.2f;

        float r1 = Random.Value, r2 = Random.Value;
        var local = new Vector3(g * shotSpreadAmt * (1 - 2 * r1), g * shotSpreadAmt * (1 - 2 * r2), 1f);
        return (myTransform ?? Object).TransformDirection(local);
    }

    /// <summary>Resolves one ray hit by the struck object's layer, name and tag.</summary>
    public void HitObject(RayHit hit, Vector3 direction)
    {
        if (hit.RigidBody is { UseGravity: true } body)
            body.AddForceAtPosition(force * direction / (Clock.FixedStep * 100f), hit.Point);

        var struck = hit.Collider.Object;
        bool handedOver = false;
        switch (struck.Layer)
        {
            case 1:
                struck.Get<BreakableObject>()?.ApplyDamage(damage);
                break;
            case 9:
                struck.Get<AppleFall>()?.ApplyDamage(damage);
                break;
            case 13:
                if (struck.Get<CharacterDamage>() is { } npc) handedOver = HitCharacter(hit, direction, npc);
                break;
            case 19:
                if (struck.Get<BreakableObject>() is { } breakable) breakable.ApplyDamage(damage);
                else if (struck.Get<ExplosiveObject>() is { } explosive) explosive.ApplyDamage(damage);
                else struck.Get<MineExplosion>()?.ApplyDamage(damage);
                break;
        }

        if (struck.Tag == "Box") struck.SetActive(false);
        // The deciding shot's impact shows when the bullet camera gets there, not before; the rest of a burst
        // would strike the man it is flying to a second time.
        if (handedOver)
        {
            burstShotsFired = burstShots;
            return;
        }
        if (struck.Tag == "Flesh")
        {
            hitCount++;
            if (hitCount > 1) return;
            WeaponEffectsComponent?.ImpactEffects(hit, false);
            return;
        }
        WeaponEffectsComponent?.ImpactEffects(hit, false);
        WeaponEffectsComponent?.BulletMarks(hit);
    }

    /// <summary>True when the hit is the deciding one, handed over to the bullet camera.</summary>
    bool HitCharacter(RayHit hit, Vector3 direction, CharacterDamage npc)
    {
        var struck = hit.Collider.Object;
        if (struck.Get<AnimationStateMachine>() is { } animator) animator.Enabled = false;
        StopWaypointMover(struck);

        Constants.enemyDeadCount++;
        Log(Constants.enemyDeadCount.ToString());
        Log(Constants.EnemiesToBeDead.ToString());

        if (hit.Transform.Name == "Wrong")
        {
            HitNpc(npc, direction);
            SpawnBlood(hit.Point);
            Schedule(nameof(LevelFail), 2f);
        }
        else if (Constants.enemyDeadCount == Constants.EnemiesToBeDead && levelComplete is not { latched: true })
        {
            HandOverToBullet(hit.Point);
            return true;
        }
        else
        {
            HitNpc(npc, direction);
            SpawnBlood(hit.Point);
        }
        return false;
    }

    /// <summary>A struck NPC stops following its path for good.</summary>
    void StopWaypointMover(SceneObject npc)
    {
        // A fighter walks on his own legs; he too stops where the shot finds him, or the bullet camera
        // would reach the point he was struck at and find nobody there.
        if (npc.Get<CharacterDamage>()?.brain is { } brain) brain.Enabled = false;
        if (npc.Get<NavAgent>() is { } agent) agent.Enabled = false;
        if (npc.Get<WaypointMover>() is not { } mover) return;
        mover.Pause();
        mover.Enabled = false;
        Log("Yes");
        // The engine cannot take a single behaviour off an object; a paused and disabled mover stays still.
        mover.Stop();
        if (npc.Get<AnimationStateMachine>() is { } animator) animator.Enabled = false;
    }

    void HitNpc(CharacterDamage npc, Vector3 direction) =>
        npc.ApplyDamage(damage, direction, mainCamTransform?.Position ?? Object.Position, Object, true);

    void SpawnBlood(Vector3 point)
    {
        if (bloodTemplate != null) Spawn(bloodTemplate, point, Quaternion.Identity);
    }

    /// <summary>The kill that reaches the target: the bullet camera flies there and the NPC is hit on arrival.</summary>
    void HandOverToBullet(Vector3 point)
    {
        var marker = Find("PointOfBullet");
        if (bulletTemplate == null || marker == null)
        {
            Log("No bullet camera to hand the kill to");
            return;
        }
        var bullet = Spawn(bulletTemplate, marker.Position, marker.Rotation);
        Log(point.ToString());
        var script = bullet.Require<BulletScript>();
        script.Enabled = true;
        script.direction = point;
    }

    /// <summary>The level fails through the level flow controller.</summary>
    public void LevelFail() => UIHelper.Instance.levelFailFunction(FailReasons.Innocent);
}
