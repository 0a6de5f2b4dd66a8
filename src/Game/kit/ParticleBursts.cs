using Farsight.Engine;
using Farsight.Engine.Effects;

namespace Farsight.Game.Kit;

/// <summary>The game's puffs, sprays and blasts: particles thrown out in one burst each time their object goes live.</summary>
public static class ParticleBursts
{
    /// <summary>Adds a burst of <paramref name="count"/> particles fading from <paramref name="start"/> to <paramref name="end"/>;
    /// the caller sets what else the burst needs (gravity, drag, lifetimes).</summary>
    public static ParticleSystem Add(SceneObject obj, int count, Color start, Color end, float startSize, float endSize,
        float coneAngle, float minSpeed, float maxSpeed)
    {
        var burst = obj.Add<ParticleSystem>();
        burst.BurstOnEnable = count;
        burst.StartColor = start;
        burst.EndColor = end;
        burst.StartSize = startSize;
        burst.EndSize = endSize;
        burst.ConeAngle = coneAngle;
        burst.MinSpeed = minSpeed;
        burst.MaxSpeed = maxSpeed;
        return burst;
    }
}
