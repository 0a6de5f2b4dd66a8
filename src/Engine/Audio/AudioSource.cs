using System.Numerics;

namespace Farsight.Engine.Audio;

/// <summary>Plays clips from its object's position; what plays is recorded by the runtime's mixer.</summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The clip that <see cref="Play"/> plays.</summary>
    public AudioClip? Clip;
    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume = 1f;
    /// <summary>Playback rate; 2 plays an octave higher and twice as fast.</summary>
    public float Pitch = 1f;
    /// <summary>0 plays flat in both ears, 1 fully positional.</summary>
    public float SpatialBlend;
    /// <summary>Stereo position from -1 (left) to 1 (right) of a flat sound.</summary>
    public float Pan;
    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop;
    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute;
    /// <summary>Within this distance a positional sound is at full volume.</summary>
    public float MinDistance = 1f;
    /// <summary>Linear fall-off reaches silence here; logarithmic fall-off stops falling here.</summary>
    public float MaxDistance = 500f;
    /// <summary>Linear fall-off with distance instead of logarithmic.</summary>
    public bool LinearRolloff;
    /// <summary>Plays the clip whenever the source is enabled.</summary>
    public bool PlayOnEnable;

    double playingUntil = double.NegativeInfinity;

    /// <summary>True while the clip plays (a looping clip until it is stopped).</summary>
    public bool IsPlaying => Clip != null && (Loop ? playingUntil == double.PositiveInfinity : Clock.RealNowPrecise < playingUntil);

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => playingUntil = double.NegativeInfinity;

    /// <summary>Plays the clip from its start, replacing what this source played.</summary>
    public void Play()
    {
        if (Clip == null || !IsLive) return;
        playingUntil = Loop ? double.PositiveInfinity : Clock.RealNowPrecise + Clip.Length / MathF.Max(0.01f, MathF.Abs(Pitch));
        Mixer.Record(this, Clip, Volume, oneShot: false);
    }

    /// <summary>Plays a clip over whatever plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsLive) return;
        Mixer.Record(this, clip, Volume * volumeScale, oneShot: true);
    }

    /// <summary>Stops the clip.</summary>
    public void Stop()
    {
        playingUntil = double.NegativeInfinity;
        Mixer.Stopped(this);
    }

    AudioMixer Mixer => Runtime.Audio;

    /// <summary>Plays a clip once at a world point, from a short-lived source.</summary>
    public static void PlayAtPoint(Runtime runtime, AudioClip? clip, Vector3 point, float volume = 1f)
    {
        if (clip == null) return;
        runtime.Audio.RecordAtPoint(clip, point, volume);
    }

    /// <summary>Plays a clip once at a world point, in the current runtime.</summary>
    public static void PlayAtPoint(AudioClip? clip, Vector3 point, float volume = 1f) =>
        PlayAtPoint(Engine.Runtime.Current, clip, point, volume);
}
