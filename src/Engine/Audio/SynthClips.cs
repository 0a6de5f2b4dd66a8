namespace Farsight.Engine.Audio;

/// <summary>
/// The game's sounds, made in code the first time each is asked for. They are the same on every run
/// (seeded noise), mono, and peak at the level given in each summary.
/// </summary>
public static class SynthClips
{
    const int Rate = 44100;
    static readonly Dictionary<string, AudioClip> made = new();

    static AudioClip Make(string name, Func<AudioClip> build)
    {
        lock (made)
        {
            if (!made.TryGetValue(name, out var clip)) made[name] = clip = build();
            return clip;
        }
    }

    /// <summary>A rifle shot: a crack of noise over a low thump, 0.8 s, peak 0.9.</summary>
    public static AudioClip Shot => Make("Shot", () => new Synth(0.8f, Rate, 1)
        .Noise(0f, 0.8f, 9000f, 1f, 0.06f)
        .Noise(0f, 0.8f, 600f, 1.2f, 0.25f)
        .Tone(0f, 0.5f, 90f, 45f, 0.8f, 0.12f)
        .Clip("Shot", 0.9f));

    /// <summary>A silenced shot: a soft, dull puff, 0.3 s, peak 0.35.</summary>
    public static AudioClip SilencedShot => Make("SilencedShot", () => new Synth(0.3f, Rate, 2)
        .Noise(0f, 0.3f, 1500f, 1f, 0.04f)
        .Tone(0f, 0.15f, 160f, 80f, 0.4f, 0.03f)
        .Clip("SilencedShot", 0.35f));

    /// <summary>The dry click of an empty or blocked weapon, 0.06 s, peak 0.5.</summary>
    public static AudioClip DryClick => Make("DryClick", () => new Synth(0.06f, Rate, 3)
        .Noise(0f, 0.01f, 8000f, 1f, 0.002f)
        .Tone(0f, 0.06f, 2200f, 2000f, 0.5f, 0.01f)
        .Clip("DryClick", 0.5f));

    /// <summary>A magazine going out and in, 0.9 s, peak 0.6.</summary>
    public static AudioClip Reload => Make("Reload", () => new Synth(0.9f, Rate, 4)
        .Noise(0.05f, 0.12f, 5000f, 1f, 0.02f).Tone(0.05f, 0.2f, 1400f, 1300f, 0.4f, 0.04f)
        .Noise(0.55f, 0.15f, 4000f, 1.2f, 0.025f).Tone(0.55f, 0.3f, 900f, 850f, 0.5f, 0.05f)
        .Noise(0.75f, 0.1f, 7000f, 0.8f, 0.01f)
        .Clip("Reload", 0.6f));

    /// <summary>A spent case ringing on the ground twice, 0.35 s, peak 0.3.</summary>
    public static AudioClip Shell => Make("Shell", () => new Synth(0.35f, Rate, 5)
        .Tone(0f, 0.15f, 3100f, 3050f, 0.6f, 0.03f).Tone(0f, 0.15f, 4700f, 4650f, 0.4f, 0.02f)
        .Tone(0.16f, 0.19f, 3100f, 3050f, 0.3f, 0.025f)
        .Clip("Shell", 0.3f));

    /// <summary>One footstep on dirt, 0.2 s, peak 0.4; four variants (0 to 3) so a walk does not repeat.</summary>
    public static AudioClip Footstep(int variant = 0)
    {
        int v = Math.Clamp(variant, 0, 3);
        return Make("Footstep" + v, () => new Synth(0.2f, Rate, 10 + v)
            .Noise(0f, 0.2f, 700f + 150f * v, 1f, 0.04f)
            .Noise(0.01f, 0.1f, 3000f, 0.3f, 0.015f)
            .Clip("Footstep" + v, 0.4f));
    }

    /// <summary>A bullet striking a body, 0.25 s, peak 0.7.</summary>
    public static AudioClip Hit => Make("Hit", () => new Synth(0.25f, Rate, 6)
        .Tone(0f, 0.2f, 140f, 60f, 1f, 0.05f)
        .Noise(0f, 0.25f, 2500f, 0.8f, 0.03f)
        .Clip("Hit", 0.7f));

    /// <summary>A button click, 0.05 s, peak 0.4.</summary>
    public static AudioClip UiClick => Make("UiClick", () => new Synth(0.05f, Rate, 7)
        .Tone(0f, 0.05f, 1300f, 1100f, 1f, 0.012f)
        .Clip("UiClick", 0.4f));

    /// <summary>A coin: two bright notes, 0.4 s, peak 0.5.</summary>
    public static AudioClip Coin => Make("Coin", () => new Synth(0.4f, Rate, 8)
        .Tone(0f, 0.1f, 988f, 988f, 1f, 0.08f)
        .Tone(0.08f, 0.32f, 1319f, 1319f, 1f, 0.12f)
        .Clip("Coin", 0.5f));

    /// <summary>The success sting: a rising major arpeggio, 1.3 s, peak 0.6.</summary>
    public static AudioClip Success => Make("Success", () => Notes("Success", 7, new[] { 523.3f, 659.3f, 784f, 1046.5f }, 0.6f));

    /// <summary>The failure sting: a falling minor line, 1.3 s, peak 0.6.</summary>
    public static AudioClip Failure => Make("Failure", () => Notes("Failure", 9, new[] { 392f, 311.1f, 261.6f, 196f }, 0.6f));

    static AudioClip Notes(string name, int seed, float[] freqs, float peak)
    {
        var s = new Synth(1.3f, Rate, seed);
        for (int k = 0; k < freqs.Length; k++)
        {
            float start = k * 0.15f;
            bool last = k == freqs.Length - 1;
            s.Tone(start, 1.3f - start, freqs[k], freqs[k], 1f, last ? 0.45f : 0.18f);
            s.Tone(start, 1.3f - start, freqs[k] * 2f, freqs[k] * 2f, 0.25f, last ? 0.3f : 0.1f);
        }
        return s.Clip(name, peak);
    }

    /// <summary>
    /// Eight seconds of background music (bass and a soft chord per bar, four bars) that loops without
    /// a seam: every note ends before the end of the clip. 22050 samples a second, peak 0.45.
    /// </summary>
    public static AudioClip MusicLoop => Make("MusicLoop", () =>
    {
        var s = new Synth(8f, 22050, 11);
        float[][] chords =
        {
            new[] { 110f, 220f, 261.6f, 329.6f },   // A minor
            new[] { 87.3f, 174.6f, 220f, 261.6f },   // F
            new[] { 130.8f, 261.6f, 329.6f, 392f },   // C
            new[] { 98f, 196f, 246.9f, 293.7f },     // G
        };
        for (int bar = 0; bar < 4; bar++)
        {
            float start = bar * 2f;
            var c = chords[bar];
            for (int beat = 0; beat < 4; beat++)
                s.Tone(start + beat * 0.5f, 0.45f, c[0], c[0], 1f, 0.2f, 0.01f);
            for (int k = 1; k < c.Length; k++)
                s.Tone(start, 1.95f, c[k], c[k], 0.25f, 1.2f, 0.15f);
            s.Noise(start + 1f, 0.08f, 6000f, 0.15f, 0.02f);
        }
        return s.Clip("MusicLoop", 0.45f);
    });
}
