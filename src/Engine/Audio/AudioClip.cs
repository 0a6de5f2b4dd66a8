namespace Farsight.Engine.Audio;

/// <summary>Mono samples from -1 to 1 at a sample rate; clips are made in code.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    /// <summary>The clip's name, for logs and tests.</summary>
    public string Name { get; } = name;
    /// <summary>The mono samples from -1 to 1.</summary>
    public float[] Samples { get; } = samples;
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; } = sampleRate;
    /// <summary>Duration in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
    public override string ToString() => Name;
}
