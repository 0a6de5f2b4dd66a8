/*
 * Tests whether the enemy perceives its target and runs the fight as coroutines. AttackTarget
 * passes once per physics step: it measures the distance, calls CanSeeTarget, which may switch the
 * target and refreshes its distance and direction, then chases through Hunt or SearchTarget, or
 * halts and starts RotateTowards and Shoot. Shoot clears attackFinished and sets it again at its
 * end; meanwhile move orders are ignored and no second shot starts. The turning flag likewise
 * keeps AttackTarget from starting a second turn. When the target is lost the routine ends, which
 * lets the patrol or watch routine waiting on it go on.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;

namespace Farsight.Game.Enemies;

// Perception and fighting: the sight and hearing test, the attack routine that chases, turns and fires,
// the shot itself and the turn towards the target.
public sealed partial class AI
{
    const float HearingWindow = 2f, SearchTime = 6f, LeanAmount = 0.1f, LeanDistance = 2f;
    const float TurnTime = 4f, TurnRate = 4f, Recovery = 2f, PauseSpread = 0.75f;

    Vector3 EyePoint => Object.Position + Object.Up * eyeHeight;
    float PlayerHeight => (FPSWalker?.capsule as CapsuleCollider)?.Height ?? 2f;
    /// <summary>
    /// Needs a non-null playerTransform, which CanSeeTarget checks first. With the fallback height
    /// of 2 the point lies 0.5 above the player's origin.
    /// </summary>
    Vector3 PlayerPoint => playerTransform!.Position + playerTransform.Up * (0.25f * PlayerHeight);
    Vector3 TargetPoint => target!.Position + target.Up * targetEyeHeight;
    SceneObject? LeanObject => FPSWalker?.leanObj;
    bool TargetIsPlayer => target != null && target == playerTransform;
    bool TargetIsLean => target != null && target == LeanObject;

    /// <summary>
    /// Target and eye height change together because TargetPoint adds targetEyeHeight to whatever
    /// the target is; the lean object uses 0 instead.
    /// </summary>
    void TargetPlayer()
    {
        target = playerTransform;
        targetEyeHeight = 0.25f * PlayerHeight;
    }

    /// <summary>Whether the enemy sees (or has just heard) its target; may switch the target between the player's body and his lean.</summary>
    public bool CanSeeTarget()
    {
        // Faction 1 skips the hearing and lean tests until playerAttacked is set, but a target it
        // already has still gets the sight test further down.
        if ((factionNum != 1 || playerAttacked) && playerTransform is { IsDestroyed: false })
        {
            float dist = Vector3.Distance(EyePoint, PlayerPoint);
            if (huntPlayer) TargetPlayer();
            else if (!heardPlayer && dist < listenRange && (TargetIsPlayer || !HasTarget)
                     && PlayerWeaponsComponent?.CurrentWeapon is { } weapon)
            {
                WeaponBehaviorComponent = weapon;
                // A loud shot begun less than 2 s ago counts as perceived without a cast, so
                // targetDistance, targetDirection and sightBlocked keep their earlier values.
                // heardPlayer then skips this test until it is cleared.
                if (Now < weapon.shootStartTime + HearingWindow && !weapon.silentShots)
                {
                    TargetPlayer();
                    timeout = Now + SearchTime;
                    heardPlayer = true;
                    return true;
                }
            }

            if (dist < attackRangeAmt && FPSWalker != null)
            {
                float lean = MathF.Abs(FPSWalker.leanAmt);
                // A leaning player is aimed at through his lean object, but only from beyond 2
                // units. At 5 units a lean of 0.3 switches to the lean object, and a return to
                // 0.05 switches back to the body.
                if (dist > LeanDistance && lean > LeanAmount && TargetIsPlayer && LeanObject != null)
                {
                    targetEyeHeight = 0f;
                    target = LeanObject;
                }
                if ((dist < LeanDistance || lean < LeanAmount) && TargetIsLean) TargetPlayer();
            }
        }

        if (!HasTarget) return false;
        var eye = EyePoint;
        var point = TargetPoint;
        targetDistance = Vector3.Distance(eye, point);
        // Dividing by a length near zero would give no usable direction, so the enemy's own
        // forward stands in.
        targetDirection = targetDistance > 1e-6f ? (point - eye) / targetDistance : Object.Forward;
        if (targetDistance > attackRangeAmt)
        {
            sightBlocked = true;
            return false;
        }

        float radius = capsule?.Radius ?? 0.5f;
        // The cast is thick for the body, hair-thin for the lean and a plain ray for other
        // targets: a capsule radius of 0.5 gives 0.25 and 0.005. A thicker cast catches on cover
        // edges sooner.
        if (TargetIsPlayer) Physics.SphereCastAll(eye, 0.5f * radius, targetDirection, targetDistance, searchMask, hits);
        else if (TargetIsLean) Physics.SphereCastAll(eye, 0.01f * radius, targetDirection, targetDistance, searchMask, hits);
        else Physics.RaycastAll(eye, targetDirection, targetDistance, searchMask, hits);

        sightBlocked = false;
        targetCol = target!.Get<Collider>();
        bool friendly = factionNum == 1 && !playerAttacked;
        var leanCol = LeanObject?.Get<Collider>();
        foreach (var hit in hits)
        {
            var c = hit.Collider;
            // One collider that is neither the target's nor the enemy's own is enough to block,
            // whatever its place in the list, since the cast ends at the target point.
            bool blocks = c != targetCol && c != capsule;
            // A friendly enemy never shoots through the player.
            if (friendly && c != null && (c == FPSWalker?.capsule || c == leanCol)) blocks = true;
            if (blocks)
            {
                sightBlocked = true;
                return false;
            }
        }
        // Tells AttackTarget and RotateTowards to follow the lean object rather than TargetPoint.
        pursueTarget = TargetIsLean;
        return true;
    }

    /// <summary>
    /// A hunter runs at the player, but stops in the open this far short of him: at the foot of the
    /// vantage he would stand under its roof, out of the player's sight for good.
    /// </summary>
    void Hunt(Vector3 player)
    {
        // Height is left out, so a player on a roof overhead counts as near. With a standoff of 0
        // the enemy keeps running unless it is exactly at his ground position.
        if (((player - Object.Position) with { Y = 0f }).Length() > huntStandoff)
        {
            MoveTowards(player);
            return;
        }
        agent?.Stop();
        SetSpeed(0f);
    }

    /// <summary>Fights the target once per physics step: chases, turns, fires, and gives up when it is lost.</summary>
    public IEnumerator<Wait> AttackTarget()
    {
        while (true)
        {
            // A hunter does not leave this loop by itself: the three exits below all require
            // huntPlayer to be false.
            if (huntPlayer)
            {
                speedAmt = runSpeed;
                if (HasTarget) Hunt(target!.Position);
            }
            else if (!HasTarget)
            {
                timeout = 0f;
                // Clearing this keeps StandWatch and Patrol, which also test heardPlayer, from
                // starting the fight again at their next check.
                heardPlayer = false;
                yield break;
            }

            if (HasTarget)
            {
                float d = Vector3.Distance(Object.Position, target!.Position);
                if (d > attackRangeAmt && !huntPlayer)
                {
                    target = null;
                    speedAmt = walkSpeed;
                    yield break;
                }
                lastVisibleTargetPosition = pursueTarget && LeanObject != null ? LeanObject.Position : TargetPoint;

                // A player who was heard but not seen is still run at while he is beyond
                // shootRange.
                if (!huntPlayer && heardPlayer && TargetIsPlayer && d > shootRange)
                {
                    speedAmt = runSpeed;
                    SearchTarget(target.Position);
                }

                if (CanSeeTarget())
                {
                    // Each sighting moves the moment of giving up: last seen at 100, the enemy
                    // searches until 106.
                    timeout = Now + SearchTime;
                    if (d > shootRange)
                    {
                        if (!huntPlayer) SearchTarget(target!.Position);
                    }
                    else
                    {
                        // Not waited for, so the turn runs beside this loop and the angle test
                        // below can pass while it is still going on.
                        if (!turning) StartRoutine(RotateTowards(lastVisibleTargetPosition), nameof(RotateTowards));
                        speedAmt = 0f;
                        SetSpeed(0f);
                        if (agent != null) agent.Speed = 0f;
                    }
                    // Restores the speed for the next MoveTowards only; the agent itself stays
                    // halted until such an order copies speedAmt into it.
                    speedAmt = runSpeed;

                    // The height difference is dropped because the body turns by yaw only; a
                    // target high above but straight ahead can still be fired at.
                    var aim = (lastVisibleTargetPosition - EyePoint) with { Y = 0f };
                    float angle = Angles.Between(Object.Forward, aim);
                    if (d < shootRange && angle < shootAngle)
                    {
                        if (attackFinished)
                        {
                            var shot = StartRoutine(nameof(Shoot));
                            // Holds the loop until the shot and its pause are over.
                            if (shot is { IsRunning: true }) yield return Wait.For(shot);
                        }
                        else
                        {
                            speedAmt = 0f;
                            SetSpeed(0f);
                            agent?.Stop();
                        }
                    }
                }
                else if (!huntPlayer && attackFinished)
                {
                    // A timeout of 0, as set on enabling, has already expired, so a target not yet
                    // seen is dropped here at once.
                    if (timeout <= Now)
                    {
                        heardPlayer = false;
                        speedAmt = 0f;
                        SetSpeed(0f);
                        agent?.Stop();
                        target = null;
                        targetCol = null;
                        yield break;
                    }
                    speedAmt = runSpeed;
                    SetSpeed(runSpeed);
                    SearchTarget(target!.Position);
                }
            }
            yield return Wait.PhysicsStep;
        }
    }

    /// <summary>One shot: a wind-up, the attack, and a pause before the next.</summary>
    public IEnumerator<Wait> Shoot()
    {
        attackFinished = false;
        if (useStateAnimator) AnimatorComponent?.CrossFade("Attack", 0.1f, -1, 0f);
        else CrossFadeClip("shoot");
        speedAmt = 0f;
        SetSpeed(0f);
        agent?.Stop();

        yield return Wait.Seconds(delayShootTime);
        NPCAttackComponent?.Fire();
        // For 2 s after firing, StandWatch and Patrol give no move order and SetSpeed keeps the
        // Idle flag off.
        attackTime = Now + Recovery;

        // With delayShootTime 0.35 and shotDuration 0 the pause is 0.35 to 1.1 s, plus the clip's
        // length when clips are used.
        float pause = delayShootTime + Random.Range(shotDuration, shotDuration + PauseSpread);
        if (!useStateAnimator && AnimationComponent != null && AnimationComponent.Has("shoot")) pause += AnimationComponent["shoot"].Length;
        yield return Wait.Seconds(pause);
        attackFinished = true;
    }

    /// <summary>Turns the enemy, by yaw only, towards its target for 4 s, whether or not it already faces it.</summary>
    public IEnumerator<Wait> RotateTowards(Vector3 position)
    {
        // The position argument matters only while there is no target; otherwise the look point is
        // taken afresh in each frame, so a moving target is followed.
        float turnTime = Now;
        SetSpeed(0f);
        agent?.Stop();
        while (turnTime + TurnTime > Now)
        {
            turning = true;
            Vector3 look;
            if (pursueTarget && LeanObject != null)
            {
                position = LeanObject.Position;
                look = lastVisibleTargetPosition;
            }
            else if (HasTarget)
            {
                look = TargetPoint;
                lastVisibleTargetPosition = look;
            }
            else
            {
                look = position;
                lastVisibleTargetPosition = position;
            }

            var flat = (look - Object.Position) with { Y = 0f };
            // A target straight above or below leaves no ground direction to turn to, so the
            // rotation stays as it is.
            if (flat.LengthSquared() > 1e-8f)
            {
                var toward = Angles.LookRotation(flat, Vector3.UnitY);
                // With rotationSpeed 5 the share is 20 times the frame time: a frame of 0.02 s
                // covers 0.4 of the remaining turn, and from 0.05 s on the cap of 1 prevents
                // overshooting.
                var turned = Quaternion.Slerp(Object.Rotation, toward, MathF.Min(1f, rotationSpeed * Clock.FrameTime * TurnRate));
                Object.Rotation = Angles.FromEuler(0f, Angles.ToEuler(turned).Y, 0f);
            }
            yield return Wait.Frame;
        }
        turning = false;
    }
}
