using System.Numerics;

namespace Farsight.Engine.Audio;

/// <summary>Plays clips from its object's position; what plays is recorded by the runtime's mixer.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    /// <summary>0 plays flat in both ears, 1 fully positional.</summary>
    public float SpatialBlend;
    public float Pan;
    public bool Loop;
    public bool Mute;
    /// <summary>Within this distance a positional sound is at full volume.</summary>
    public float MinDistance = 1f;
    /// <summary>Linear fall-off reaches silence here; logarithmic fall-off stops falling here.</summary>
    public float MaxDistance = 500f;
    public bool LinearRolloff;
    public bool PlayOnEnable;

    double playingUntil = double.NegativeInfinity;

    public bool IsPlaying => Clip != null && (Loop ? playingUntil == double.PositiveInfinity : Clock.RealNowPrecise < playingUntil);

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => playingUntil = double.NegativeInfinity;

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

    public static void PlayAtPoint(AudioClip? clip, Vector3 point, float volume = 1f) =>
        PlayAtPoint(Engine.Runtime.Current, clip, point, volume);
}
