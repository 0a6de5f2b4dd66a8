using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Game.Content;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Timers;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Weapon;

/// <summary>Stands in for the enemies' die operation: counts the "Die" messages an NPC receives.</summary>
public sealed class DieProbe : Behaviour
{
    public int Deaths;
    public void Die() => Deaths++;
}

/// <summary>
/// A gameplay scene with the real level flow, the player rig looking down +Z from the origin and
/// whatever targets a test adds; 50 frames a second.
/// </summary>
public sealed class WeaponWorld
{
    public readonly Runtime Runtime;
    public readonly HeadlessHost Host;
    public PlayerRig Rig = null!;
    public LevelFlowUi Ui = null!;
    public Scene Scene = null!;

    public WeaponWorld(Action<Scene, WeaponWorld>? build = null, Action<WeaponBehavior>? weapon = null)
    {
        Constants.ResetForNewRun();
        Energy.Instance = new Energy { isEnergyAvaialable = true, Bar = new SceneObject("EnergyBar") };
        Runtime = new Runtime(new Prefs(), new Log(), seed: 3);
        WeaponResources.Register(Runtime.Resources);
        Host = new HeadlessHost(Runtime, 0.02f);
        Scene = Runtime.RunScene("GamePlay", s =>
        {
            SoundSetup.Build(s);
            Ui = LevelFlowUi.Build(s);
            Rig = PlayerRig.Build(s, Vector3.Zero);
            Rig.Weapon.bulletsLeft = 30;
            Rig.Weapon.ammo = 90;
            weapon?.Invoke(Rig.Weapon);
            build?.Invoke(s, this);
        });
        Host.Step();
    }

    public WeaponBehavior Weapon => Rig.Weapon;
    public float Now => Runtime.Clock.Now;
    public Vector3 Eye => Rig.MainCamera.Position;

    /// <summary>An NPC standing on the view line at a distance, its body box centred at eye height.</summary>
    public static SceneObject Npc(Scene s, string name, float distance, float side = 0f)
    {
        var npc = s.Create(name);
        npc.Layer = 13;
        npc.Tag = "Enemy";
        npc.Position = new Vector3(side, 1.6f, distance);
        var box = npc.Add<BoxCollider>();
        box.Size = new Vector3(0.6f, 1.8f, 0.4f);
        npc.Add<CharacterDamage>().hitPoints = 100;
        npc.Add<DieProbe>();
        return npc;
    }

    public static SceneObject Wall(Scene s, string name, float distance, int layer = 0, string tag = "Untagged")
    {
        var wall = s.Create(name);
        wall.Layer = layer;
        wall.Tag = tag;
        wall.Position = new Vector3(0, 1.6f, distance);
        wall.Add<BoxCollider>().Size = new Vector3(4f, 4f, 0.1f);
        return wall;
    }

    /// <summary>Holds the trigger for a number of frames and counts the shots fired in them.</summary>
    public int HoldFire(int frames)
    {
        int before = Weapon.bulletsLeft;
        Rig.Input.Fire(true);
        Host.Step(frames);
        return before - Weapon.bulletsLeft;
    }

    public void Release() => Rig.Input.Fire(false);

    /// <summary>Runs past the first seconds of the level, when reloads are refused.</summary>
    public void SettleIn() => Host.RunSeconds(2.2f);

    public int SpawnedBullets => Scene.Roots.Count(r => r.Name == "bullet");
}
