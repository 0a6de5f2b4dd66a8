using System.Numerics;

namespace Farsight.Engine.Effects;

/// <summary>One live billboard of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    /// <summary>This particle's own share of the system's size, so a burst holds a few sizes.</summary>
    public float Scale;
    /// <summary>Seconds left before it goes.</summary>
    public float Life;
    public float Lifetime;

    /// <summary>0 when born, 1 when gone.</summary>
    public readonly float Age => Lifetime > 0f ? 1f - Life / Lifetime : 1f;
}
