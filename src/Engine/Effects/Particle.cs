using System.Numerics;

namespace Farsight.Engine.Effects;

/// <summary>One live billboard of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    /// <summary>Where it is now, in world space.</summary>
    public Vector3 Position;
    /// <summary>Its movement in world units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Its colour now, between the system's start and end colours.</summary>
    public Color Color;
    /// <summary>Its size now in world units.</summary>
    public float Size;
    /// <summary>This particle's own share of the system's size, so a burst holds a few sizes.</summary>
    public float Scale;
    /// <summary>Seconds left before it goes.</summary>
    public float Life;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>0 when born, 1 when gone.</summary>
    public readonly float Age => Lifetime > 0f ? 1f - Life / Lifetime : 1f;
}
