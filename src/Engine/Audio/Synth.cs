namespace Farsight.Engine.Audio;

/// <summary>Small building blocks for sounds made in code: a sample buffer with tones, noise and envelopes mixed in.</summary>
sealed class Synth
{
    public readonly float[] Samples;
    public readonly int Rate;
    readonly Random noise;

    public Synth(float seconds, int rate, int seed)
    {
        Rate = rate;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * rate))];
        noise = new Random(seed);
    }

    /// <summary>A sine tone from a start time, gliding from one frequency to another, decaying with a time constant.</summary>
    public Synth Tone(float start, float length, float freqFrom, float freqTo, float level, float decay, float attack = 0.002f)
    {
        double phase = 0;
        Span(start, length, (i, t) =>
        {
            float f = freqFrom + (freqTo - freqFrom) * (t / length);
            phase += 2 * Math.PI * f / Rate;
            Samples[i] += (float)Math.Sin(phase) * level * Envelope(t, length, attack, decay);
        });
        return this;
    }

    /// <summary>White noise through a one-pole low-pass (cutoff in hertz), decaying with a time constant.</summary>
    public Synth Noise(float start, float length, float cutoff, float level, float decay, float attack = 0.001f)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        float y = 0f;
        Span(start, length, (i, t) =>
        {
            float x = (float)(noise.NextDouble() * 2 - 1);
            y += a * (x - y);
            Samples[i] += y * level * Envelope(t, length, attack, decay);
        });
        return this;
    }

    /// <summary>Scales the whole buffer so that its loudest sample reaches the given peak.</summary>
    public AudioClip Clip(string name, float peak)
    {
        float max = 0f;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (int i = 0; i < Samples.Length; i++) Samples[i] *= peak / max;
        return new AudioClip(name, Samples, Rate);
    }

    static float Envelope(float t, float length, float attack, float decay)
    {
        float rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float fall = decay > 0f ? MathF.Exp(-t / decay) : 1f;
        // A short fade at the very end keeps the clip from ending on a click.
        float tail = MathF.Min(1f, (length - t) / 0.004f);
        return rise * fall * MathF.Max(0f, tail);
    }

    void Span(float start, float length, Action<int, float> write)
    {
        int from = (int)(start * Rate);
        int to = Math.Min(Samples.Length, (int)((start + length) * Rate));
        for (int i = Math.Max(0, from); i < to; i++) write(i, (i - from) / (float)Rate);
    }
}
