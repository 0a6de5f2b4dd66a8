using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Navigation;
using Farsight.Engine.Physics;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Timers;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Enemies;

/// <summary>
/// A small fight ground: a 60 x 60 walkable field, the player (capsule on layer 11, a lean point with
/// its own collider) holding a weapon, the camera that knows them, the NPC manager and the level flow.
/// Enemies are added with <see cref="Enemy"/> before the scene runs.
/// </summary>
sealed class EnemyWorld
{
    public const int PlayerLayer = 11, NpcLayer = 13, WallLayer = 10;

    public readonly Runtime Runtime = new(new Prefs(), new Log(), seed: 7);
    public readonly HeadlessHost Host;
    public SceneObject Player = null!, Lean = null!;
    public FPSPlayer Walker = null!;
    public FPSRigidBodyWalker Stance = null!;
    public WeaponBehavior Weapon = null!;
    public NPCRegistry Registry = null!;
    public LevelFlowUi Flow = null!;

    public EnemyWorld(Action<EnemyWorld, Scene>? build = null, Vector3? playerAt = null)
    {
        Constants.ResetForNewRun();
        Energy.Instance = new Energy { isEnergyAvaialable = true, Bar = new SceneObject("EnergyBar") };
        Runtime.RunScene("GamePlay", s =>
        {
            SoundSetup.Build(s);
            Flow = LevelFlowUi.Build(s);
            var ground = s.Create("Ground");
            ground.Add<GroundCollider>().Size = new Vector2(60f, 60f);
            s.Create("Surface").Add<NavSurface>();
            Registry = s.Create("NPC Manager").Add<NPCRegistry>();

            Player = s.Create("Player");
            Player.Tag = "Player";
            Player.Layer = PlayerLayer;
            Player.LocalPosition = playerAt ?? Vector3.Zero;
            var body = Player.Add<CapsuleCollider>();
            body.Center = new Vector3(0, 1, 0);
            body.Radius = 0.4f;
            body.NavigationStatic = false;
            Walker = Player.Add<FPSPlayer>();
            Walker.capsule = body;
            Stance = Player.Add<FPSRigidBodyWalker>();
            Player.Add<PlayerDamage>();
            Lean = Player.AddChild(new SceneObject("Lean") { Layer = PlayerLayer, LocalPosition = new Vector3(0, 1.7f, 0) });
            var leanCol = Lean.Add<SphereCollider>();
            leanCol.Radius = 0.15f;
            leanCol.NavigationStatic = false;
            Walker.leanObj = Lean;

            var weaponRoot = s.Create("Weapons");
            // Holstered: the enemies read the rifle's shot time and silencer, nothing of it runs.
            var weaponObj = weaponRoot.AddChild(new SceneObject("Rifle"));
            weaponObj.SetActive(false);
            Weapon = weaponObj.Add<WeaponBehavior>();
            Weapon.shootStartTime = -100f;
            weaponObj.Add<PlayerWeapons>().CurrentWeapon = Weapon;

            var kick = s.Create("Main Camera").Add<CameraKick>();
            kick.playerObj = Player;
            kick.weaponObj = weaponRoot;

            build?.Invoke(this, s);
        });
        Host = new HeadlessHost(Runtime, 0.02f);
    }

    public float Now => Runtime.Clock.Now;

    /// <summary>An enemy figure: capsule on layer 13, navigation agent, weapon and a state machine with the usual states.</summary>
    public static AI Enemy(Scene s, string name, Vector3 at, int faction = 2, float yaw = 0f)
    {
        var o = s.Create(name);
        o.Layer = NpcLayer;
        o.Tag = "Enemy";
        o.LocalPosition = at;
        o.LocalRotation = Angles.FromEuler(0, yaw, 0);
        var capsule = o.Add<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        capsule.Radius = 0.4f;
        o.Add<NavAgent>();
        var anim = o.Add<AnimationStateMachine>();
        foreach (var state in new[] { "Idle", "Walk", "Run" }) anim.AddState(state, 1f);
        anim.AddState("Attack", 0.5f, loop: false);
        o.Add<NPCAttack>();
        o.Add<CharacterDamage>();
        o.Add<NPCDie>();
        var ai = o.Add<AI>();
        ai.useStateAnimator = true;
        ai.factionNum = faction;
        // Never attacked: the default of 0 would triple the ranges for the first 6 s of the clock.
        ai.attackedTime = -100f;
        return ai;
    }

    /// <summary>A waypoint group with points at these positions.</summary>
    public static WaypointGroup Path(Scene s, string name, params Vector3[] points)
    {
        var o = s.Create(name);
        var group = o.Add<WaypointGroup>();
        for (int i = 0; i < points.Length; i++)
            group.wayPoints.Add(o.AddChild(new SceneObject($"{name} {i}") { LocalPosition = points[i] }));
        return group;
    }

    public static SceneObject Wall(Scene s, string name, Vector3 at, Vector3 size)
    {
        var o = s.Create(name);
        o.Layer = WallLayer;
        o.LocalPosition = at;
        o.Add<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>The player pulls the trigger now.</summary>
    public void PlayerFires(bool silenced = false)
    {
        Weapon.silentShots = silenced;
        Weapon.shootStartTime = Now;
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>The level has failed: the fail panel is up.</summary>
    public bool LevelFailed => Flow.Helper.failPopUp is { ActiveInHierarchy: true };
}
