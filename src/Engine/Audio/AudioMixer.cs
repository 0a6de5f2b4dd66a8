using System.Numerics;

namespace Farsight.Engine.Audio;

/// <summary>
/// One sound that started: what, from where, how loud. <see cref="Audible"/> is the volume after the
/// fall-off with distance from the listener, and <see cref="StereoPan"/> the side it is heard on
/// (-1 left to 1 right); the host plays that, times the master volume.
/// </summary>
public readonly record struct PlayedSound(AudioClip Clip, AudioSource? Source, Vector3 Position, float Volume, float Pitch, bool OneShot, double RealTime)
{
    /// <summary>The volume after the fall-off with distance from the listener.</summary>
    public float Audible { get; init; }
    /// <summary>The side the sound is heard on, -1 left to 1 right.</summary>
    public float StereoPan { get; init; }
}

/// <summary>
/// Collects the sounds that start each frame. The desktop host plays them through the sound device;
/// headless, nothing is heard but tests can read <see cref="Played"/>.
/// </summary>
public sealed class AudioMixer
{
    readonly Runtime runtime;
    // Sized for their limits, so they never grow during play.
    readonly List<PlayedSound> played = new(MaxRecord + 2);
    readonly List<PlayedSound> pending = new(MaxPending + 2);

    const int MaxRecord = 5000, MaxPending = 256;

    internal AudioMixer(Runtime runtime) { this.runtime = runtime; }

    /// <summary>Every sound started so far (tests read it).</summary>
    public IReadOnlyList<PlayedSound> Played => played;
    /// <summary>The volume everything is played at, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>How many started sounds the host has not taken yet.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Moves the sounds started since the host last took them into a list of the host's.</summary>
    public void TakePending(List<PlayedSound> into)
    {
        into.Clear();
        into.AddRange(pending);
        pending.Clear();
    }

    /// <summary>Raised when a source stops, so the host can silence what it plays.</summary>
    public event Action<AudioSource>? SourceStopped;

    /// <summary>The ears of the scene: the listener enabled last, or null (then the world origin hears).</summary>
    public AudioListener? Listener { get; internal set; }

    internal void Record(AudioSource source, AudioClip clip, float volume, bool oneShot)
    {
        if (source.Mute) volume = 0f;
        var at = source.Object.Position;
        var (gain, pan) = Hear(at, source.SpatialBlend, source.Pan, source.MinDistance, source.MaxDistance, source.LinearRolloff);
        Add(new PlayedSound(clip, source, at, volume, source.Pitch, oneShot, runtime.Clock.RealNowPrecise)
        {
            Audible = volume * gain,
            StereoPan = pan,
        });
    }

    /// <summary>A sound at a point is fully positional, with the default fall-off of a source.</summary>
    internal void RecordAtPoint(AudioClip clip, Vector3 point, float volume)
    {
        var (gain, pan) = Hear(point, 1f, 0f, 1f, 500f, linear: false);
        Add(new PlayedSound(clip, null, point, volume, 1f, true, runtime.Clock.RealNowPrecise) { Audible = volume * gain, StereoPan = pan });
    }

    /// <summary>
    /// Gain and pan of a sound at a point for the listener. Linear fall-off goes from 1 at the minimum
    /// distance to 0 at the maximum; the logarithmic one is min / distance, held from the maximum on.
    /// The spatial blend mixes between flat (0) and this (1).
    /// </summary>
    public (float Gain, float Pan) Hear(Vector3 point, float spatialBlend, float pan, float minDistance, float maxDistance, bool linear)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        var ears = Listener is { IsLive: true } l ? l.Object : null;
        var toSound = point - (ears?.Position ?? Vector3.Zero);
        float d = toSound.Length();
        float min = MathF.Max(0.01f, minDistance), max = MathF.Max(min, maxDistance);
        float fall = linear
            ? 1f - Math.Clamp((d - min) / MathF.Max(1e-4f, max - min), 0f, 1f)
            : min / Math.Clamp(d, min, max);
        float side = d > 1e-4f ? Vector3.Dot(toSound / d, ears?.Right ?? Vector3.UnitX) : 0f;
        float gain = 1f + (fall - 1f) * blend;
        return (gain, Math.Clamp(pan * (1f - blend) + side * blend, -1f, 1f));
    }

    internal void Stopped(AudioSource source) => SourceStopped?.Invoke(source);

    void Add(PlayedSound s)
    {
        if (played.Count > MaxRecord) played.RemoveRange(0, MaxRecord / 2);
        played.Add(s);
        pending.Add(s);
        if (pending.Count > MaxPending) pending.RemoveAt(0);
    }

    /// <summary>Forgets <see cref="Played"/>.</summary>
    public void ClearRecord() => played.Clear();
}
