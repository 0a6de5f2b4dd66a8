namespace Farsight.Engine.Audio;

/// <summary>Mono samples from -1 to 1 at a sample rate; clips are made in code.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => Samples.Length / (float)SampleRate;
    public override string ToString() => Name;
}
