using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.Physics;
using Farsight.Engine.UI;
using Farsight.Game.Content;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.GamePlay;

/// <summary>
/// Plays one level of the gameplay scene headless. It aims by moving the mouse the desktop controls pass
/// into the input record, presses and releases the record's fire, and zooms with the slider; it reads
/// the scene only to know where its targets stand.
/// </summary>
sealed class LevelBot
{
    public const float FrameTime = 0.02f;
    const float MouseScale = 0.1f; // the desktop bindings' scale of a mouse pixel to a look unit

    public readonly Runtime Runtime;
    public readonly HeadlessHost Host;
    /// <summary>The level being played; unset in the other scenes.</summary>
    public readonly SceneObject Level = null!;
    readonly SmoothMouseLook look;
    readonly InputControl input;
    readonly FPSPlayer player;
    readonly Slider zoom;
    readonly SceneObject eye;
    readonly UIHelper flow;

    public LevelBot(int environment, int level, int seed = 7)
        : this(SceneNames.GamePlay, new Prefs(), seed, () =>
        {
            Constants.ENVIRONMENT_NUMBER = environment;
            Constants.LEVEL_NUMBER = level;
        }, briefing: level != 1)
    {
        Level = Runtime.Find("Environments")!.GetChild(environment - 1).FindChild("Levels")!.GetChild(level - 1);
    }

    /// <summary>A special level, in its own environment, on a given store.</summary>
    public LevelBot(int special, Prefs prefs, int seed = 7)
        : this(SceneNames.GamePlay, prefs, seed, () =>
        {
            Constants.SPECIAL_LEVEL_NUMBER = special;
            Constants.ENVIRONMENT_NUMBER = SpecialLevels.Design(special).Environment;
        }, briefing: true)
    {
        Level = Runtime.Find("Special " + special)!;
    }

    /// <summary>Plays another scene with the sniper's screen (the prison mission, the shooting range) on a given store.</summary>
    public LevelBot(string scene, Prefs prefs, int seed = 7, Action? before = null, bool briefing = false)
    {
        Constants.ResetForNewRun();
        before?.Invoke();
        Runtime = new Runtime(prefs, new Log(), seed);
        BuildList.Register(Runtime);
        Runtime.LoadNow(scene);
        Host = new HeadlessHost(Runtime, FrameTime);
        Host.Step();
        // The player reads the briefing and closes it with Enter; the level waits until then.
        if (briefing) Press(Key.Enter);
        // The rifle comes up over the first second; a press before then only spooks the runners.
        Host.RunSeconds(1.5f);
        look = Runtime.FindBehaviour<SmoothMouseLook>()!;
        input = Runtime.FindBehaviour<InputControl>()!;
        player = Runtime.FindBehaviour<FPSPlayer>()!;
        // Found hidden too: in the first level the tutorial shows the zoom controls later.
        zoom = Runtime.Find("HudCanvas")!.FindInSubtree("ZoomSlider")!.Require<Slider>();
        eye = Runtime.Find("Main Camera")!;
        flow = UIHelper.Instance;
    }

    /// <summary>A key pressed for a frame and let go, as at the keyboard.</summary>
    public void Press(Key key)
    {
        Runtime.Input.Device.SetKey(key, true);
        Host.Step();
        Runtime.Input.Device.SetKey(key, false);
        Host.Step();
    }

    public bool Succeeded => flow.successPopUp is { ActiveInHierarchy: true };
    public bool Failed => flow.failPopUp is { ActiveInHierarchy: true };
    public bool Ended => Succeeded || Failed;

    public IEnumerable<SceneObject> Figures(string name) => Level.Children.Where(c => c.Name == name);

    public static bool Down(SceneObject o) => !o.ActiveInHierarchy || o.Get<NPCDie>() is { dead: true } || o.Get<CharacterDamage>() is { hitPoints: <= 0 };

    /// <summary>A point of the target the rifle sees from where the player stands, if any.</summary>
    public Vector3? AimPoint(SceneObject target)
    {
        var from = eye.Position;
        var centre = target.Get<Collider>() is BoxCollider ? new Vector3(0, 0.6f, 0) : Vector3.Zero;
        foreach (float up in centre == Vector3.Zero ? new[] { 1.25f, 0.9f, 1.5f, 0.6f, 1.7f } : new[] { 0.6f, -0.2f, 1.2f })
            foreach (float side in new[] { 0f, 0.15f, -0.15f })
            {
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, target.Position - from));
                var point = target.Position + new Vector3(0, up, 0) + right * side;
                if (Runtime.Physics.Raycast(from, point - from, 800f, PlayerRig.ShotMask, out var hit) && hit.Object == target)
                    return point;
            }
        return null;
    }

    /// <summary>Turns the view one frame's worth towards a point through the mouse.</summary>
    public float Steer(Vector3 point)
    {
        var d = point - eye.Position;
        float yaw = MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Angles.Rad2Deg;
        float dyaw = Angles.DeltaAngle(look.yaw, yaw), dpitch = pitch - look.pitch;
        float s = look.sensitivity * MouseScale;
        if (player.zoomed && look.view != null) s *= Math.Clamp(look.view.FieldOfView / look.unzoomedFieldOfView, 0.02f, 1f);
        Runtime.Input.Device.MouseDelta = new Vector2(dyaw / s, dpitch / s);
        Host.Step();
        return MathF.Max(MathF.Abs(dyaw), MathF.Abs(dpitch));
    }

    public void Zoom(float fieldOfView)
    {
        if (zoom.Value != fieldOfView) zoom.Value = fieldOfView;
    }

    /// <summary>Aims at the target and fires once it is steady on it; false when no shot could be placed.</summary>
    public bool Shoot(SceneObject target, float maxSeconds = 8f)
    {
        var weapon = Runtime.FindBehaviour<WeaponBehavior>()!;
        for (float t = 0; t < maxSeconds && !Ended && !Down(target); t += FrameTime)
        {
            Zoom(FieldOfViewFor(target));
            var point = AimPoint(target);
            if (point == null)
            {
                Host.Step();
                continue;
            }
            if (FireWhenSteady(point.Value, weapon)) return true;
        }
        return false;
    }

    /// <summary>Aims at a point, unzoomed, and fires once steady on it; false when no shot went off in time.</summary>
    public bool ShootAt(Vector3 point, float maxSeconds = 8f)
    {
        var weapon = Runtime.FindBehaviour<WeaponBehavior>()!;
        for (float t = 0; t < maxSeconds && !Ended; t += FrameTime)
        {
            Zoom(ZoomCamera.Unzoomed);
            if (FireWhenSteady(point, weapon)) return true;
        }
        return false;
    }

    /// <summary>One frame's turn towards the point, then a press of fire if the view is steady on it and the rifle ready.</summary>
    bool FireWhenSteady(Vector3 point, WeaponBehavior weapon)
    {
        float error = Steer(point);
        // Steady within a tenth of a metre at the target's distance.
        float steady = MathF.Max(0.01f, 0.1f / Vector3.Distance(eye.Position, point) * Angles.Rad2Deg);
        if (error > steady || Runtime.Clock.Now < weapon.shootStartTime + weapon.fireRate + 0.1f || weapon.bulletsLeft <= 0) return false;
        float before = weapon.shootStartTime;
        input.Fire(true);
        Host.Step();
        input.Fire(false);
        Host.Step();
        return weapon.shootStartTime != before;
    }

    /// <summary>A shot into the sky: it starts the runners without hitting anyone.</summary>
    public void FireIntoTheAir()
    {
        var up = eye.Position + new Vector3(0, 200f, 50f);
        for (int i = 0; i < 40; i++) Steer(up);
        input.Fire(true);
        Host.Step();
        input.Fire(false);
        Host.Step();
    }

    float FieldOfViewFor(SceneObject target)
    {
        float distance = Vector3.Distance(eye.Position, target.Position);
        return Math.Clamp(900f / distance, 4f, 30f);
    }

    public bool RunUntilEnded(float seconds) => Host.RunUntil(() => Ended, seconds);
}
