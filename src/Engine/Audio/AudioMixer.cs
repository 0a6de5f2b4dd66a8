using System.Numerics;

namespace Farsight.Engine.Audio;

/// <summary>One sound that started: what, from where, how loud.</summary>
public readonly record struct PlayedSound(AudioClip Clip, AudioSource? Source, Vector3 Position, float Volume, float Pitch, bool OneShot, double RealTime);

/// <summary>
/// Collects the sounds that start each frame. The desktop host plays them through the sound device;
/// headless, nothing is heard but tests can read <see cref="Played"/>.
/// </summary>
public sealed class AudioMixer
{
    readonly Runtime runtime;
    readonly List<PlayedSound> played = new();
    readonly List<PlayedSound> pending = new();

    internal AudioMixer(Runtime runtime) { this.runtime = runtime; }

    public IReadOnlyList<PlayedSound> Played => played;
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Sounds started since the host last took them.</summary>
    public List<PlayedSound> TakePending()
    {
        var list = new List<PlayedSound>(pending);
        pending.Clear();
        return list;
    }

    public event Action<AudioSource>? SourceStopped;

    internal void Record(AudioSource source, AudioClip clip, float volume, bool oneShot)
    {
        if (source.Mute) volume = 0f;
        Add(new PlayedSound(clip, source, source.Object.Position, volume, source.Pitch, oneShot, runtime.Clock.RealNowPrecise));
    }

    internal void RecordAtPoint(AudioClip clip, Vector3 point, float volume) =>
        Add(new PlayedSound(clip, null, point, volume, 1f, true, runtime.Clock.RealNowPrecise));

    internal void Stopped(AudioSource source) => SourceStopped?.Invoke(source);

    void Add(PlayedSound s)
    {
        if (played.Count > 5000) played.RemoveRange(0, 2500);
        played.Add(s);
        pending.Add(s);
        if (pending.Count > 256) pending.RemoveAt(0);
    }

    public void ClearRecord() => played.Clear();
}
