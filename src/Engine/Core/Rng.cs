namespace Farsight.Engine;

/// <summary>A seedable random source, so that a test can repeat a run exactly.</summary>
public sealed class Rng(int seed)
{
    Random random = new(seed);

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>Uniform in [0, 1).</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>Uniform in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>Uniform integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
}
