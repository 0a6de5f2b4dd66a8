using System.Numerics;

namespace Farsight.Engine.Effects;

/// <summary>
/// Billboards thrown out from the object's position in a cone around its forward axis, in bursts or at a
/// steady rate, living on game time: each fades from the start to the end colour and size, is pulled by
/// gravity and slowed by drag. The renderer draws <see cref="Particles"/> as they stand.
/// Its randomness is its own, so effects never change the game's random draws.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Colour of a new particle.</summary>
    public Color StartColor = Color.White;
    /// <summary>Colour at the end of a particle's life; a clear end fades it out.</summary>
    public Color EndColor = Color.White.WithAlpha(0f);
    /// <summary>Size in world units at birth and at the end of life.</summary>
    public float StartSize = 0.2f, EndSize = 0.05f;
    /// <summary>How far a particle's size strays from the system's, as a fraction either way (0 for all alike).</summary>
    public float SizeSpread;
    /// <summary>Drawn as soft round dots; off for hard squares (sparks, debris).</summary>
    public bool Round = true;
    /// <summary>Range of a particle's life in seconds.</summary>
    public float MinLifetime = 0.5f, MaxLifetime = 1f;
    /// <summary>Range of a particle's speed at birth, in world units per second.</summary>
    public float MinSpeed = 1f, MaxSpeed = 3f;
    /// <summary>Half-angle of the cone the particles leave in, in degrees (180 throws them every way).</summary>
    public float ConeAngle = 25f;
    /// <summary>Downward pull as a fraction of the world's gravity (9.81).</summary>
    public float GravityScale;
    /// <summary>How quickly particles slow down; 0 keeps their speed.</summary>
    public float Drag;
    /// <summary>Particles a second while playing; 0 for bursts only.</summary>
    public float Rate;
    /// <summary>Particles thrown out each time the object becomes live.</summary>
    public int BurstOnEnable;
    /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles = 256;
    /// <summary>Seed of the system's own random source, so an effect plays out the same in every run.</summary>
    public int Seed = 1;

    readonly List<Particle> particles = new();
    Random? random;
    float owed;

    /// <summary>The live particles, for the renderer.</summary>
    public IReadOnlyList<Particle> Particles => particles;
    /// <summary>Whether it keeps emitting at <see cref="Rate"/>.</summary>
    public bool IsEmitting { get; private set; }
    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsAlive => IsEmitting || particles.Count > 0;

    /// <summary>Starts emitting at <see cref="Rate"/>.</summary>
    public void Play() => IsEmitting = true;

    /// <summary>Stops emitting; live particles run out their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => particles.Clear();

    /// <summary>Throws out a number of particles at once.</summary>
    public void Emit(int count)
    {
        random ??= new Random(Seed);
        var origin = Object.Position;
        var rotation = Object.Rotation;
        for (int i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            float life = Between(MinLifetime, MaxLifetime);
            float scale = SizeSpread > 0f ? 1f + Between(-SizeSpread, SizeSpread) : 1f;
            particles.Add(new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(ConeDirection(), rotation) * Between(MinSpeed, MaxSpeed),
                Color = StartColor,
                Size = StartSize * scale,
                Scale = scale,
                Life = life,
                Lifetime = life,
            });
        }
    }

    Vector3 ConeDirection()
    {
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Angles.Deg2Rad);
        float cos = 1f - (float)random!.NextDouble() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float turn = (float)random.NextDouble() * 2f * MathF.PI;
        return new Vector3(sin * MathF.Cos(turn), sin * MathF.Sin(turn), cos);
    }

    float Between(float a, float b) => a + (b - a) * (float)random!.NextDouble();

    protected internal override void OnCopied()
    {
        random = null;
        particles.Clear();
    }

    protected internal override void OnEnabled()
    {
        if (BurstOnEnable > 0) Emit(QualityScaled(BurstOnEnable));
    }

    // The player's graphics quality thins or thickens bursts.
    int QualityScaled(int count) => Rendering.GraphicsQualitySetting.Read(Runtime.Prefs) switch
    {
        Rendering.GraphicsQuality.Low => Math.Max(1, count / 2),
        Rendering.GraphicsQuality.High => count * 3 / 2,
        _ => count,
    };

    protected internal override void OnFrame()
    {
        float dt = Clock.FrameTime;
        if (dt <= 0f) return;
        if (IsEmitting && Rate > 0f)
        {
            owed += Rate * dt;
            int n = (int)owed;
            owed -= n;
            Emit(n);
        }
        var pull = new Vector3(0f, -9.81f * GravityScale, 0f);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Life -= dt;
            if (p.Life <= 0f) { particles.RemoveAt(i); continue; }
            p.Velocity = (p.Velocity + pull * dt) * keep;
            p.Position += p.Velocity * dt;
            float age = p.Age;
            p.Color = Color.Lerp(StartColor, EndColor, age);
            p.Size = (StartSize + (EndSize - StartSize) * age) * p.Scale;
            particles[i] = p;
        }
    }
}
