using System.Numerics;
using Farsight.Engine.Audio;
using Farsight.Engine.Navigation;
using Farsight.Engine.Rendering;
using Farsight.Engine;
using Farsight.Game.Content;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.Ui;
using Farsight.Game.Weapon;

namespace Farsight.Game.Scenes;

/// <summary>
/// The people of a level. Enemies who fight (guards, patrols, hunters, contacts) think for themselves;
/// scripted ones (runners, couriers, bombers) only follow their route and carry the "Flesh" tag the
/// trigger volumes look for; civilians and hostages are named "Wrong". All stand on the NPC layer.
/// </summary>
public static class LevelFigures
{
    static readonly Color Olive = new(0.36f, 0.38f, 0.24f), Khaki = new(0.55f, 0.50f, 0.36f), Black = new(0.12f, 0.12f, 0.13f);
    static readonly Color Red = new(0.62f, 0.18f, 0.16f), White = new(0.88f, 0.86f, 0.80f), Blue = new(0.25f, 0.40f, 0.72f);
    static readonly Color Orange = new(0.90f, 0.52f, 0.16f), Flash = new(1f, 0.85f, 0.45f);
    static readonly Color Leather = new(0.30f, 0.20f, 0.12f), Beret = new(0.09f, 0.10f, 0.08f);

    /// <summary>A fighter: stands watch, walks his round or hunts, and shoots back as hard as the tier says.</summary>
    public static AI Enemy(SceneObject level, string name, Vector3 at, float yaw, EnemyTier tier, SceneObject player)
    {
        var o = Body(level, name, at, yaw, Olive, Khaki, armed: true);
        o.Tag = "Enemy";
        // A fighter's dark beret marks him out from runners and bystanders through the scope.
        o.Get<Figure>()!.Headgear = Beret;
        o.Add<NavAgent>();
        var attack = o.Add<NPCAttack>();
        attack.muzzle = o.AddChild(new SceneObject("Muzzle") { LocalPosition = new Vector3(0.15f, 1.45f, 0.75f) });
        var flash = o.AddChild(new SceneObject("Muzzle flash") { LocalPosition = new Vector3(0.15f, 1.45f, 0.85f) });
        Meshes.Add(flash, Shape.Sphere, Flash, new Vector3(0.22f, 0.22f, 0.3f));
        flash.SetActive(false);
        attack.muzzleFlash = flash;
        o.Get<DisableOther>()!.m = flash.Get<MeshRenderer>();
        attack.tracer = NpcParts.Tracer(level.AddChild(new SceneObject(name + " tracer")));
        attack.fireSnd = SynthClips.Shot;
        attack.damage = tier.Damage;
        attack.range = tier.AlertedRange + 100f;
        attack.spreadPerUnit = tier.SpreadPerMetre;
        o.Get<NPCDie>()!.pushFrom = player;

        var ai = NpcParts.AddGunman(o);
        ai.shotDuration = tier.PauseSeconds;
        ai.attackRange = tier.SightRange;
        ai.attackRangeAmt = tier.SightRange;
        // Once alerted an enemy hears every shot and fires from where he stands: the vantages are towers
        // and roofs he could not climb anyway.
        ai.listenRange = tier.AlertedRange;
        ai.shootRange = tier.AlertedRange;
        ai.delayShootTime = tier.ReactionSeconds;
        return ai;
    }

    /// <summary>Someone who must not be hit.</summary>
    public static SceneObject Innocent(SceneObject level, Vector3 at, float yaw, bool hostage, SceneObject player)
    {
        var o = Body(level, "Wrong", at, yaw, hostage ? White : Blue, hostage ? Khaki : Black, armed: false);
        o.Get<NPCDie>()!.pushFrom = player;
        return o;
    }

    /// <summary>A scripted target that follows a waypoint mover along a route.</summary>
    public static SceneObject Scripted(SceneObject level, string name, Vector3 at, float yaw, WaypointGroup route, bool armed, SceneObject player)
    {
        var o = Body(level, name, at, yaw, name == "Bomber" ? Orange : Red, Black, armed);
        o.Tag = "Flesh";
        o.Get<NPCDie>()!.pushFrom = player;
        var mover = o.Add<WaypointMover>();
        mover.path = route;
        mover.walkSpeed = 1.6f;
        mover.runSpeed = 5f;
        return o;
    }

    /// <summary>A briefcase in a hand (or lying at a contact's feet until the hand-over).</summary>
    public static SceneObject Briefcase(SceneObject holder, bool shown)
    {
        var o = holder.AddChild(new SceneObject("Briefcase") { LocalPosition = new Vector3(0.35f, 0.75f, 0.1f) });
        Meshes.Add(o, Shape.Box, Leather, new Vector3(0.12f, 0.35f, 0.45f));
        o.SetActive(shown);
        return o;
    }

    static SceneObject Body(SceneObject level, string name, Vector3 at, float yaw, Color shirt, Color pants, bool armed)
    {
        var o = level.AddChild(new SceneObject(name));
        o.Layer = Layers.Npc;
        o.LocalPosition = at;
        o.LocalEuler = new Vector3(0, yaw, 0);
        var capsule = NpcParts.AddCapsule(o);
        capsule.NavigationStatic = false;

        NpcParts.AddMoves(o);

        var figure = o.Add<Figure>();
        figure.Shirt = shirt;
        figure.Pants = pants;
        figure.Armed = armed;
        o.Add<CharacterDamage>().hitPoints = 100;
        // Once the body lies still it no longer stops the shots meant for the living behind it.
        o.Add<NPCDie>().restEvent = nameof(DisableOther.disable);
        o.Add<DisableOther>().p = o;
        return o;
    }
}
