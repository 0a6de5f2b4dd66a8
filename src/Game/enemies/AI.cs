/*
 * Sets up an armed enemy and runs it outside a fight. OnEnabled gathers the components and starts
 * SpawnNPC, which after a second hands over to AttackTarget for a hunter, Patrol when there is a
 * valid first waypoint, or StandWatch. The last two wake about once a second, start AttackTarget
 * on seeing or hearing a target and wait for its end, and otherwise query the registry. Move
 * orders go through MoveTowards, which reads speedAmt, so callers set that field first; SetSpeed
 * then matches animation and footsteps to it. The shot's attackFinished and attackTime hold
 * movement back.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Audio;
using Farsight.Engine.Navigation;
using Farsight.Engine.Physics;
using Farsight.Game.Kit;
using Farsight.Game.Weapon;

namespace Farsight.Game.Enemies;

/// <summary>
/// An armed enemy that moves on its own: it spawns onto the walkable surface, then stands watch at its
/// post or patrols its waypoints back and forth, checking once a second whether it sees or hears a
/// target; while it does, it fights (see the other half of this class).
/// </summary>
public sealed partial class AI : Behaviour
{
    /// <summary>
    /// If true before enabling, OnEnabled does not start SpawnNPC, so whoever sets it has to start
    /// that routine. It also makes Patrol walk once a waypoint has been reached.
    /// </summary>
    public bool spawned;
    public SceneObject? playerObj;
    public SceneObject? playerTransform;
    public SceneObject? NPCMgrObj;
    public SceneObject? weaponObj;
    public FPSPlayer? FPSWalker;
    public NPCAttack? NPCAttackComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public WeaponBehavior? WeaponBehaviorComponent;
    public CharacterDamage? TargetCharacterDamageComponent;
    public Behaviour? NPCSpawnerComponent;
    public NPCRegistry? NPCRegistryComponent;
    public AI? TargetAIComponent;
    public NavAgent? agent;
    public CapsuleCollider? capsule;
    public ClipAnimation? AnimationComponent;
    public AnimationStateMachine? AnimatorComponent;
    public float animSpeed;
    public bool useStateAnimator;
    public SceneObject? objectWithAnims;
    public float randomSpawnChance = 1f;
    public float runSpeed = 6f;
    public float walkSpeed = 1f;
    public float walkAnimSpeed = 1f;
    public float runAnimSpeed = 1f;
    /// <summary>
    /// The speed the next MoveTowards gives the agent; changing it alone does not alter a move
    /// under way.
    /// </summary>
    public float speedAmt = 1f;
    public float rotationSpeed = 5f;
    /// <summary>
    /// Faction 1 leaves the player alone until playerAttacked is set; SpawnNPC puts hunters in
    /// faction 2.
    /// </summary>
    public int factionNum = 1;
    public bool ignoreFriendlyFire;
    public bool playerAttacked;
    public float attackedTime;
    public SceneObject? myTransform;
    public bool huntPlayer;
    /// <summary>How close (along the ground) a hunter comes to the player; 0 runs right up to him.</summary>
    public float huntStandoff;
    public bool patrolOnce;
    public bool walkOnPatrol = true;
    public SceneObject? curWayPoint;
    public WaypointGroup? waypointGroup;
    /// <summary>
    /// Counted from 1, so 1 means index 0 in the group's list.
    /// </summary>
    public int firstWaypoint = 1;
    public bool countBackwards;
    public float pickNextWaypointDistance = 2f;
    /// <summary>
    /// The post StandWatch returns to: the place of enabling at first, then the first waypoint, and
    /// finally the waypoint where a patrol ended.
    /// </summary>
    public Vector3 startPosition;
    public AudioSource? footStepsFx;
    public AudioClip[] footSteps = [];
    public float walkStepTime = 1f;
    public float runStepTime = 1f;
    /// <summary>
    /// Seconds between footsteps, set by SetSpeed; zero or less means silence.
    /// </summary>
    public float stepInterval;
    public float stepTime;
    public float shootRange = 15f;
    public float attackRange = 30f;
    public float listenRange = 30f;
    public float shotDuration;
    public float shootAnimSpeed = 1f;
    /// <summary>
    /// The range in force, which UpdateDetectionRange derives from attackRange; sight and giving up
    /// use this one.
    /// </summary>
    public float attackRangeAmt = 30f;
    public float sneakRangeMod = 0.4f;
    public float shootAngle = 3f;
    public float delayShootTime = 0.35f;
    public float eyeHeight = 0.4f;
    public bool drawDebugGizmos;
    public SceneObject? target;
    public Collider? targetCol;
    public float targetRadius;
    /// <summary>
    /// Until this moment has passed the patrol and watch routines give no move orders. The negative
    /// start means that no recovery is pending at first.
    /// </summary>
    public float attackTime = -16f;
    /// <summary>
    /// False from the start of a shot to the end of its pause.
    /// </summary>
    public bool attackFinished = true;
    public bool turning;
    public float targetDistance;
    public Vector3 targetDirection;
    public List<RayHit> hits = new();
    public bool sightBlocked;
    public float targetEyeHeight;
    public bool pursueTarget;
    public Vector3 lastVisibleTargetPosition;
    /// <summary>
    /// The moment at which an unseen target is given up; 0 counts as expired.
    /// </summary>
    public float timeout;
    public bool heardPlayer;
    public bool damaged;
    public bool damagedState;
    public LayerMask searchMask;

    public const string NoNavmeshMessage =
        "<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.";

    float Now => Clock.Now;
    bool HasTarget => target is { IsDestroyed: false };

    // ---- set-up and registration ----

    protected override void OnEnabled()
    {
        myTransform = Object;
        startPosition = Object.Position;
        timeout = 0f;
        capsule = Get<CapsuleCollider>();

        // A second enable reuses the footstep player instead of stacking another.
        footStepsFx ??= Object.Add<AudioSource>();
        footStepsFx.SpatialBlend = 1f;
        footStepsFx.Volume = 1f;
        footStepsFx.Pitch = 1f;
        footStepsFx.MaxDistance = 10f;
        footStepsFx.LinearRolloff = true;

        // The sight casts test only these layers, so an obstacle on another layer does not block
        // the view.
        searchMask = LayerMask.Of(10, 11, 13, 19, 20);

        objectWithAnims ??= Object;
        // Just one of the two animation components is fetched. The helpers below test
        // useStateAnimator and null, so an enemy lacking the component still moves and fights,
        // without animation.
        if (useStateAnimator) AnimatorComponent = objectWithAnims.Get<AnimationStateMachine>();
        else
        {
            AnimationComponent = objectWithAnims.Get<ClipAnimation>();
            if (AnimationComponent != null) SetUpClips(AnimationComponent);
        }

        // The player is reached through the camera's kick component. Without one these references
        // are null and CanSeeTarget skips its player tests.
        var kick = Runtime.FindBehaviour<CameraKick>();
        playerObj = kick?.playerObj;
        playerTransform = playerObj;
        PlayerWeaponsComponent = kick?.weaponObj?.GetInChildren<PlayerWeapons>();
        FPSWalker = playerObj?.Get<FPSPlayer>();

        NPCAttackComponent = Get<NPCAttack>();
        // The player's shot stops this brain through the damage receiver, which the weapon knows.
        if (Get<CharacterDamage>() is { } damage) damage.brain = this;
        agent = Get<NavAgent>();
        if (agent != null)
        {
            agent.Speed = runSpeed;
            agent.Acceleration = 60f;
            agent.Radius = capsule?.Radius ?? agent.Radius;
        }

        // Replaces any value set beforehand: a capsule height of 2 gives 2.5. The same distance
        // decides whether a waypoint is reached and whether the enemy is at its post.
        pickNextWaypointDistance = 1.25f * (capsule?.Height ?? 2f);
        attackRangeAmt = attackRange;
        IdlePose();
        if (!spawned) StartRoutine(nameof(SpawnNPC));
    }

    void SetUpClips(ClipAnimation clips)
    {
        // Looping is set on the whole list first, so the shoot clip has to be switched to Once
        // afterwards or it would repeat.
        foreach (var clip in clips.Clips) clip.WrapMode = WrapMode.Loop;
        foreach (var name in new[] { "idle", "walk", "run" })
            if (clips.Has(name)) clips[name].Layer = -1;
        if (clips.Has("shoot"))
        {
            clips["shoot"].WrapMode = WrapMode.Once;
            clips["shoot"].Speed = shootAnimSpeed;
        }
        if (clips.Has("walk")) clips["walk"].Speed = walkAnimSpeed;
        if (clips.Has("run")) clips["run"].Speed = runAnimSpeed;
        clips.Stop();
    }

    protected override void OnStarted()
    {
        NPCMgrObj = Find("NPC Manager");
        NPCRegistryComponent = NPCMgrObj?.Get<NPCRegistry>();
        // A chance of 0.3 removes about 70 percent of the enemies. The return comes before
        // registration, so a removed one does not enter the registry's list.
        if (Random.Value > randomSpawnChance)
        {
            Destroy(Object);
            return;
        }
        NPCRegistryComponent?.Npcs.Add(this);
    }

    // ---- routines that keep the enemy going when it is not fighting ----

    public IEnumerator<Wait> SpawnNPC()
    {
        yield return Wait.Seconds(1f);
        // Without an agent on the navmesh none of the routines below starts, and the enemy stays
        // in its idle pose.
        if (agent == null || !agent.IsOnNavMesh)
        {
            Log(NoNavmeshMessage);
            yield break;
        }
        StartRoutine(nameof(PlayFootSteps));

        if (huntPlayer && playerTransform != null)
        {
            // Faction 2 opens the player tests in CanSeeTarget, which faction 1 enters only after
            // an attack. TargetPlayer must come before the next line, which reads targetEyeHeight.
            factionNum = 2;
            TargetPlayer();
            lastVisibleTargetPosition = playerTransform.Position + playerTransform.Up * targetEyeHeight;
            attackRange = 2048f;
            StartRoutine(nameof(AttackTarget));
            speedAmt = runSpeed;
            MoveTowards(playerTransform.Position);
            yield break;
        }

        var first = FirstWaypoint();
        if (first != null)
        {
            curWayPoint = first;
            speedAmt = runSpeed;
            // Makes the first waypoint the post, so if Patrol falls back to StandWatch the enemy
            // returns there rather than to where it spawned.
            startPosition = first.Position;
            MoveTowards(first.Position);
            StartRoutine(nameof(Patrol));
            yield break;
        }

        MoveTowards(startPosition);
        StartRoutine(nameof(StandWatch));
    }

    /// <summary>
    /// With three waypoints, 1 to 3 are valid; 0, 4, a missing group or a destroyed waypoint give
    /// null, and SpawnNPC then chooses StandWatch.
    /// </summary>
    SceneObject? FirstWaypoint()
    {
        if (waypointGroup == null || firstWaypoint < 1 || firstWaypoint > waypointGroup.wayPoints.Count) return null;
        return waypointGroup.wayPoints[firstWaypoint - 1] is { IsDestroyed: false } w ? w : null;
    }

    /// <summary>The detection range widens threefold for 6 s after the enemy was attacked.</summary>
    void UpdateDetectionRange()
    {
        if (huntPlayer) return;
        // With attackRange 30 and an attack at time 10 the range is 90 until 16. AttackTarget does
        // not call this, so the range stays fixed for the length of a fight.
        attackRangeAmt = attackedTime + 6f > Now ? 3f * attackRange : attackRange;
    }

    public IEnumerator<Wait> StandWatch()
    {
        while (true)
        {
            UpdateDetectionRange();
            if ((HasTarget && CanSeeTarget()) || heardPlayer)
            {
                var fight = StartRoutine(nameof(AttackTarget));
                // Waiting keeps this loop from giving its own move orders during the fight; a
                // fight that ended at once is not waited for.
                if (fight is { IsRunning: true }) yield return Wait.For(fight);
            }
            else NPCRegistryComponent?.FindClosestTarget(Object, attackRangeAmt, factionNum);

            if (attackTime < Now)
            {
                // The tolerance stops the enemy from pacing: at 2 units from its post with a limit
                // of 2.5 it idles, at 3 it walks back.
                if (Vector3.Distance(Object.Position, startPosition) > pickNextWaypointDistance)
                {
                    speedAmt = walkSpeed;
                    MoveTowards(startPosition);
                }
                else
                {
                    speedAmt = 0f;
                    SetSpeed(0f);
                    IdlePose();
                }
            }
            yield return Wait.Seconds(1f);
        }
    }

    public IEnumerator<Wait> Patrol()
    {
        while (true)
        {
            // Also reached when PickNextWaypoint returned null or the group was destroyed during a
            // fight; the enemy then guards startPosition.
            if (curWayPoint is not { IsDestroyed: false } || waypointGroup is not { IsDestroyed: false })
            {
                StartRoutine(nameof(StandWatch));
                yield break;
            }
            var p = curWayPoint.Position;
            float d = Vector3.Distance(p, Object.Position);
            // This is -1 if the waypoint is no longer in the list; a forward walk then goes on
            // from index 0.
            int n = waypointGroup.wayPoints.IndexOf(curWayPoint);
            int count = waypointGroup.wayPoints.Count;

            if (d < pickNextWaypointDistance)
            {
                // A single waypoint must end the patrol here, because PickNextWaypoint would find
                // no neighbour and return null.
                if ((patrolOnce && n == count - 1) || count == 1)
                {
                    speedAmt = 0f;
                    // StandWatch guards startPosition, so this must be set before it starts or the
                    // enemy would walk back to its former post.
                    startPosition = p;
                    StartRoutine(nameof(StandWatch));
                    yield break;
                }
                curWayPoint = PickNextWaypoint(curWayPoint, n);
                if (spawned) walkOnPatrol = true;
            }

            UpdateDetectionRange();
            if ((HasTarget && CanSeeTarget()) || heardPlayer)
            {
                var fight = StartRoutine(nameof(AttackTarget));
                if (fight is { IsRunning: true }) yield return Wait.For(fight);
            }
            else
            {
                NPCRegistryComponent?.FindClosestTarget(Object, attackRangeAmt, factionNum);
                // Still the waypoint just reached in the cycle that picked the next one: a pause of about a second there.
                if (attackTime < Now)
                {
                    speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
                    MoveTowards(p);
                }
            }
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>The next waypoint of a back-and-forth walk over the group; only the number is used.</summary>
    public SceneObject? PickNextWaypoint(SceneObject? currentWaypoint, int curWaypointNumber)
    {
        // Needs a non-null group, which Patrol checks beforehand. Three waypoints give the indices
        // 0, 1, 2, 1, 0, 1: at 2 countBackwards turns on and 1 follows, at 0 it turns off and 1
        // follows again. A list of one gives null.
        var list = waypointGroup!.wayPoints;
        int n = curWaypointNumber, c = list.Count;
        int next;
        if (countBackwards)
        {
            if (n == 0) { countBackwards = false; next = 1; }
            else next = n - 1;
        }
        else if (n >= c - 1) { countBackwards = true; next = n - 1; }
        else next = n + 1;
        return next >= 0 && next < c ? list[next] : null;
    }

    // ---- locomotion ----

    /// <summary>A move order; ignored while a shot is in progress.</summary>
    public void MoveTowards(Vector3 position)
    {
        // An ignored order is not stored; the calling loops simply give it again on a later pass.
        if (!attackFinished || agent == null) return;
        agent.SetDestination(position);
        // Fighting halts the agent with Stop, so a new destination needs Resume as well.
        agent.Resume();
        agent.Speed = speedAmt;
        SetSpeed(speedAmt);
    }

    /// <summary>Chases the current target; the argument is not used, the target's own position is.</summary>
    public void SearchTarget(Vector3 position)
    {
        if (!attackFinished) return;
        if (!HasTarget) timeout = 0f;
        else if (!huntPlayer)
        {
            // Skipped for a hunter, whom Hunt moves instead so that huntStandoff is respected.
            speedAmt = runSpeed;
            MoveTowards(target!.Position);
        }
    }

    /// <summary>Picks the locomotion animation and the footstep interval for a speed.</summary>
    public void SetSpeed(float speed)
    {
        // The comparison is strict: with walkSpeed 1 and runSpeed 6, a speed of 1 walks and 6
        // runs. A runSpeed no higher than walkSpeed would show the walk.
        if (speed > walkSpeed)
        {
            SetFlags(idle: false, walk: false, run: true);
            CrossFadeClip("run");
            stepInterval = runStepTime;
        }
        else if (speed > 0f)
        {
            SetFlags(idle: false, walk: true, run: false);
            CrossFadeClip("walk");
            stepInterval = walkStepTime;
        }
        else
        {
            // During a shot and its 2 s recovery all three flags are off, so the idle state does
            // not cut into the attack animation.
            SetFlags(idle: attackFinished && attackTime < Now, walk: false, run: false);
            CrossFadeClip("idle");
            stepInterval = -1f;
        }
    }

    /// <summary>
    /// Unlike SetSpeed(0), this sets the Idle flag even during a shot's recovery and leaves
    /// stepInterval alone.
    /// </summary>
    void IdlePose()
    {
        if (useStateAnimator) SetFlags(idle: true, walk: false, run: false);
        else CrossFadeClip("idle");
    }

    void CrossFadeClip(string clip)
    {
        // A clip the model lacks is passed over, and whatever is playing goes on.
        if (!useStateAnimator && AnimationComponent != null && AnimationComponent.Has(clip)) AnimationComponent.CrossFade(clip, 0.3f);
    }

    void SetFlags(bool idle, bool walk, bool run)
    {
        // The counterpart of CrossFadeClip: each does nothing in the other's animation mode, which
        // is why SetSpeed can call both.
        if (!useStateAnimator || AnimatorComponent == null) return;
        AnimatorComponent.SetBool("Idle", idle);
        AnimatorComponent.SetBool("Walk", walk);
        AnimatorComponent.SetBool("Run", run);
    }

    public IEnumerator<Wait> PlayFootSteps()
    {
        while (true)
        {
            // Tested in each frame, so a change of pace takes effect at once: a step at 10 with an
            // interval of 0.5 is followed by one just after 10.5. The length test must precede the
            // random pick, which needs at least one clip.
            if (stepInterval > 0f && Now > stepTime + stepInterval && footSteps.Length > 0 && footStepsFx != null)
            {
                footStepsFx.Clip = footSteps[Random.Range(0, footSteps.Length)];
                footStepsFx.PlayOneShot(footStepsFx.Clip);
                stepTime = Now;
            }
            yield return Wait.Frame;
        }
    }
}
