using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Audio;
using Farsight.Engine.Physics;
using Farsight.Game.Enemies;
using Farsight.Game.Weapon;

namespace Farsight.Game.Kit;

/// <summary>
/// An NPC's weapon. Each <see cref="Fire"/> is one shot from the muzzle at the NPC's current aim: the
/// farther the target, the wider the shot strays. A struck player loses <see cref="damage"/> hit
/// points; a struck NPC dies. Each shot flashes at the muzzle, draws a tracer and plays its sound.
/// </summary>
public sealed class NPCAttack : Behaviour
{
    public float damage = 10f;
    /// <summary>Least seconds between two shots.</summary>
    public float fireRate = 0.5f;
    /// <summary>How far the shot strays, in units per unit of distance to the aim point.</summary>
    public float spreadPerUnit = 0.03f;
    public float range = 200f;
    public SceneObject? muzzle;
    /// <summary>Shown for <see cref="flashTime"/> seconds after each shot.</summary>
    public SceneObject? muzzleFlash;
    public float flashTime = 0.06f;
    /// <summary>A thin shape along its local Z axis, one unit long: stretched along each shot for <see cref="tracerTime"/> seconds.</summary>
    public SceneObject? tracer;
    public float tracerTime = 0.08f;
    public AudioClip? fireSnd;
    public LayerMask hitMask = LayerMask.All;

    /// <summary>The last shot's path, for the tracer.</summary>
    public Vector3 tracerFrom, tracerTo;
    public float shotTime = float.NegativeInfinity;
    public int shotsFired;

    readonly List<RayHit> hits = new();
    AudioSource? sound;

    public bool TracerVisible => Clock.Now - shotTime < tracerTime;

    protected override void OnStarted()
    {
        // A source of its own: the NPC's other sources (footsteps) carry only a few metres.
        sound = Object.Add<AudioSource>();
        sound.SpatialBlend = 1f;
        muzzleFlash?.SetActive(false);
        tracer?.SetActive(false);
    }

    public void Fire()
    {
        var ai = Get<AI>();
        if (ai == null || Clock.Now - shotTime < fireRate) return;
        var from = muzzle?.Position ?? ai.Object.Position + ai.Object.Up * ai.eyeHeight;
        var aim = ai.lastVisibleTargetPosition;
        var direction = Stray(aim - from);

        shotTime = Clock.Now;
        shotsFired++;
        tracerFrom = from;
        tracerTo = from + direction * range;
        sound?.PlayOneShot(fireSnd);
        if (muzzleFlash != null)
        {
            muzzleFlash.SetActive(true);
            Schedule(nameof(HideFlash), flashTime);
        }

        Physics.RaycastAll(from, direction, range, hitMask, hits);
        foreach (var hit in hits)
        {
            if (hit.Object.IsChildOf(Object)) continue;
            tracerTo = hit.Point;
            Strike(hit, direction);
            break;
        }
        ShowTracer();
    }

    void ShowTracer()
    {
        if (tracer == null) return;
        var path = tracerTo - tracerFrom;
        tracer.SetActive(true);
        tracer.Position = tracerFrom + path * 0.5f;
        tracer.Rotation = Angles.LookRotation(path, Vector3.UnitY);
        tracer.LocalScale = new Vector3(1f, 1f, path.Length());
        Schedule(nameof(HideTracer), tracerTime);
    }

    public void HideTracer() => tracer?.SetActive(false);

    Vector3 Stray(Vector3 toAim)
    {
        float distance = toAim.Length();
        var forward = distance > 1e-4f ? toAim / distance : Object.Forward;
        var side = Vector3.Cross(Vector3.UnitY, forward);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        var up = Vector3.Cross(forward, side);
        float radius = spreadPerUnit * distance * MathF.Sqrt(Random.Value);
        float turn = Random.Range(0f, MathF.Tau);
        var point = forward * distance + (side * MathF.Cos(turn) + up * MathF.Sin(turn)) * radius;
        return Vector3.Normalize(point);
    }

    void Strike(RayHit hit, Vector3 direction)
    {
        if (hit.Object.GetInParent<PlayerDamage>() is { } player)
        {
            player.ApplyDamage(damage, Object.Position);
            return;
        }
        if (hit.Object.GetInParent<CharacterDamage>() is { } npc)
            npc.ApplyDamage(damage, direction, Object.Position, Object, isPlayer: false);
    }

    public void HideFlash() => muzzleFlash?.SetActive(false);
}
