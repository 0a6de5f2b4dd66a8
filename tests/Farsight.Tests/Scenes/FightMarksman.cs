using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Audio;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Scenes;

/// <summary>
/// The player of the fight scene, shooting on his own so the fight can be watched: from a few seconds in,
/// at a steady pace, he fires at the nearest guard he can see from over his cover. Every shot starts the
/// weapon's shot time, so guards within earshot hear it like any other; a hit kills. When no guard is
/// left the level is complete; when he is dead he stops.
/// </summary>
public sealed class FightMarksman : Behaviour
{
    public WeaponBehavior? weapon;
    public SceneObject? muzzle;
    public SceneObject? tracer;
    public AudioClip? shotSound;
    public float firstShotAt = 4f;
    public float interval = 2.5f;
    public float hitChance = 0.55f;
    public int kills;

    float nextShot;
    bool done;
    readonly List<RayHit> hits = new();

    protected override void OnStarted() => nextShot = Clock.Now + firstShotAt;

    protected override void OnFrame()
    {
        if (Get<PlayerDamage>() is { dead: true })
        {
            if (Get<Figure>() is { } figure) figure.Fall = Angles.MoveTowards(figure.Fall, 1f, 2f * Clock.FrameTime);
            return;
        }
        if (done || Clock.Now < nextShot) return;
        nextShot = Clock.Now + interval;
        var registry = Find("NPC Manager")?.Get<NPCRegistry>();
        if (registry == null) return;
        if (registry.Npcs.Count == 0)
        {
            done = true;
            UIHelper.Instance.levelCompleteFunction();
            return;
        }

        var from = muzzle?.Position ?? Object.Position + Vector3.UnitY * 1.6f;
        var guard = NearestInSight(registry, from);
        if (guard == null) return;
        if (weapon != null) weapon.shootStartTime = Clock.Now;
        AudioSource.PlayAtPoint(Runtime, shotSound, from);

        var aim = guard.Object.Position + Vector3.UnitY * 1.3f;
        var facing = (aim - Object.Position) with { Y = 0f };
        if (facing.LengthSquared() > 1e-4f) Object.Rotation = Angles.LookRotation(facing, Vector3.UnitY);
        bool hit = Random.Value < hitChance;
        if (!hit) aim += new Vector3(Random.Range(-1.5f, 1.5f), Random.Range(0.6f, 1.2f), 0f);
        ShowTracer(from, aim);
        if (!hit) return;
        guard.Object.Get<CharacterDamage>()?.ApplyDamage(100f, aim - from, from, Object, isPlayer: true);
        kills++;
        Constants.enemyDeadCount++;
    }

    AI? NearestInSight(NPCRegistry registry, Vector3 from)
    {
        AI? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var guard in registry.Npcs)
        {
            if (guard.IsDestroyed || !guard.Enabled) continue;
            var chest = guard.Object.Position + Vector3.UnitY * 1.3f;
            float d = Vector3.Distance(from, chest);
            if (d >= bestDistance || !Clear(from, chest, guard)) continue;
            best = guard;
            bestDistance = d;
        }
        return best;
    }

    bool Clear(Vector3 from, Vector3 to, AI guard)
    {
        Physics.RaycastAll(from, to - from, Vector3.Distance(from, to), LayerMask.All, hits);
        foreach (var hit in hits)
        {
            if (hit.Object.IsChildOf(Object)) continue;
            return hit.Object.IsChildOf(guard.Object);
        }
        return true;
    }

    void ShowTracer(Vector3 from, Vector3 to)
    {
        if (tracer == null) return;
        var path = to - from;
        tracer.SetActive(true);
        tracer.Position = from + path * 0.5f;
        tracer.Rotation = Angles.LookRotation(path, Vector3.UnitY);
        tracer.LocalScale = new Vector3(1f, 1f, path.Length());
        Schedule(nameof(HideTracer), 0.08f);
    }

    public void HideTracer() => tracer?.SetActive(false);
}
