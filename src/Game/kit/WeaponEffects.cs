/*
 * Turns a shot's hit or direction into short-lived scene objects: a dust puff with a sound, a dark
 * chip on the surface, or a flying trail. Each effect method configures its own object, adds it to
 * the active scene through Place and schedules its destruction, so callers have nothing to keep.
 * The methods share only the public settings and can be called in any order.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Audio;
using Farsight.Engine.Effects;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;

namespace Farsight.Game.Kit;

/// <summary>Impact puffs and sounds by surface, bullet marks and tracers for the player's shots.</summary>
public sealed class WeaponEffects : Behaviour
{
    public AudioClip? impactSound = SynthClips.Hit;
    public float markLifetime = 20f;
    public float tracerSpeed = 400f;
    public float tracerLifetime = 0.25f;

    /// <summary>The colour of the dust a surface throws up, by its tag.</summary>
    public static Color SurfaceColor(string tag) => tag switch
    {
        "Flesh" => new Color(0.6f, 0.05f, 0.05f),
        "Water" => new Color(0.75f, 0.85f, 0.95f),
        "Metal" => new Color(1f, 0.85f, 0.5f),
        "Wood" => new Color(0.55f, 0.4f, 0.25f),
        _ => new Color(0.7f, 0.65f, 0.55f),
    };

    public void ImpactEffects(RayHit hit, bool npcAttack)
    {
        var color = SurfaceColor(hit.Object.Tag);
        var puff = new SceneObject("Impact");
        // A zero normal gives no direction to face, so world -Z stands in for it.
        var look = hit.Normal.LengthSquared() > 0 ? hit.Normal : -Vector3.UnitZ;
        puff.SetPositionAndRotation(hit.Point, Angles.LookRotation(look, Vector3.UnitY));
        var particles = ParticleBursts.Add(puff, npcAttack ? 4 : 10, color, color.WithAlpha(0f), 0.15f, 0.4f, 40f, 0.5f, 2f);
        particles.GravityScale = 0.3f;
        Place(puff);
        Destroy(puff, 1.5f);
        AudioSource.PlayAtPoint(Runtime, impactSound, hit.Point, 0.8f);
    }

    public void BulletMarks(RayHit hit)
    {
        var mark = new SceneObject("BulletMark");
        var chip = mark.Add<MeshRenderer>();
        chip.Shape = Shape.Box;
        chip.Color = new Color(0.08f, 0.07f, 0.06f);
        var normal = hit.Normal.LengthSquared() > 0 ? hit.Normal : -Vector3.UnitZ;
        mark.SetPositionAndRotation(hit.Point + normal * 0.01f, Angles.LookRotation(normal, Vector3.UnitY));
        // The thin side is local Z, the axis the rotation lines up with the normal, so the chip
        // lies flat on the surface.
        mark.LocalScale = new Vector3(0.06f, 0.06f, 0.005f);
        Place(mark);
        // Marks stay on what they struck, so they move with it.
        mark.SetParent(hit.Transform, keepWorldPosition: true);
        Destroy(mark, markLifetime);
    }

    public void BulletTracers(Vector3 direction, SceneObject? muzzle)
    {
        // The limit is on the squared length, so directions shorter than 1e-6 are dropped;
        // normalising a zero vector below would give a NaN velocity.
        if (muzzle == null || direction.LengthSquared() < 1e-12f) return;
        var tracer = new SceneObject("Tracer");
        tracer.SetPositionAndRotation(muzzle.Position, Angles.LookRotation(direction, Vector3.UnitY));
        var trail = tracer.Add<TrailRenderer>();
        trail.Time = 0.05f;
        trail.StartWidth = 0.02f;
        trail.StartColor = new Color(1f, 0.9f, 0.6f, 0.9f);
        trail.EndColor = trail.StartColor.WithAlpha(0f);
        var flight = tracer.Add<Tracer>();
        // Normalising keeps the speed independent of the length passed in; at the default 400 for
        // 0.25 seconds the trail covers about 100 units.
        flight.velocity = Vector3.Normalize(direction) * tracerSpeed;
        Place(tracer);
        Destroy(tracer, tracerLifetime);
    }

    /// <summary>
    /// With no active scene the object is not added, and the caller carries on without an error.
    /// </summary>
    void Place(SceneObject obj) => Runtime.Scenes.Active?.Add(obj);
}
