using Farsight.Engine.Audio;

namespace Farsight.Game;

/// <summary>The level flow's sounds, synthesized: a click, the fail and success stings, a hit, the reward chime and a music loop.</summary>
public static class GameSounds
{
    const int Rate = 22050;

    public static AudioClip Click() => Tones("click", 0.35f, (1200f, 0.04f));
    public static AudioClip LevelFailed() => Tones("level-failed", 0.5f, (392f, 0.22f), (330f, 0.22f), (262f, 0.45f));
    public static AudioClip LevelCompleted() => Tones("level-completed", 0.5f, (523f, 0.14f), (659f, 0.14f), (784f, 0.14f), (1047f, 0.4f));
    public static AudioClip Hit() => Tones("hit", 0.6f, (140f, 0.12f));
    public static AudioClip Reward() => Tones("reward", 0.4f, (1319f, 0.08f), (1760f, 0.2f));
    public static AudioClip Music() => Tones("music", 0.18f, (220f, 0.5f), (262f, 0.5f), (330f, 0.5f), (294f, 0.5f),
        (220f, 0.5f), (196f, 0.5f), (247f, 0.5f), (262f, 0.5f));

    /// <summary>Notes one after another, each a sine with a soft attack and decay so they do not click.</summary>
    static AudioClip Tones(string name, float volume, params (float Hz, float Seconds)[] notes)
    {
        var samples = new List<float>();
        foreach (var (hz, seconds) in notes)
        {
            int n = (int)(seconds * Rate);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                float envelope = MathF.Min(1f, i / (Rate * 0.005f)) * MathF.Min(1f, (n - i) / (Rate * 0.03f));
                samples.Add(volume * envelope * MathF.Sin(2 * MathF.PI * hz * t));
            }
        }
        return new AudioClip(name, samples.ToArray(), Rate);
    }
}
