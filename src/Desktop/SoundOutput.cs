/*
 * Turns the mixer's pending sounds into playing device voices. The constructor opens the device
 * only when a probe finds signs of one, and Ready then gates both Play and Dispose. Play drains
 * the mixer into a reused list; a clip's first use uploads its samples and builds its voices,
 * which stay cached until Dispose frees them and closes the device.
 */
using Farsight.Engine;
using Farsight.Engine.Audio;
using Raylib_cs;

namespace Farsight.Desktop;

/// <summary>
/// Plays the sounds the game started each frame through the sound device. Without a device the game runs
/// silent: that is logged once and nothing else changes.
/// </summary>
sealed class SoundOutput : IDisposable
{
    /// <summary>
    /// Plays of one clip that can overlap: the fifth goes back to voice 0 and restarts it if it is
    /// still sounding.
    /// </summary>
    const int Voices = 4;
    readonly Dictionary<AudioClip, Sound[]> sounds = new();
    readonly Dictionary<AudioClip, int> nextVoice = new();
    readonly List<PlayedSound> taken = new();
    public bool Ready { get; }

    public SoundOutput(Log log)
    {
        // Opening the sound library on a machine without any device can take the process down
        // (seen on Linux with no sound card), so look for one first.
        if (DevicePresent())
        {
            Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }
        if (!Ready) log.Line("No sound device: the game runs silent");
    }

    static bool DevicePresent()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        // Without a sound card node, a sound server named by the environment or its socket still
        // counts as a device.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0")));
    }

    public void Play(AudioMixer mixer)
    {
        if (!Ready || mixer.PendingCount == 0) return;
        mixer.TakePending(taken);
        foreach (var s in taken)
        {
            var voices = VoicesFor(s.Clip);
            // Needs VoicesFor to have run first, since that adds the clip's entry.
            int v = nextVoice[s.Clip];
            nextVoice[s.Clip] = (v + 1) % Voices;
            var sound = voices[v];
            Raylib.SetSoundVolume(sound, Math.Clamp(s.Volume * mixer.MasterVolume, 0f, 1f));
            Raylib.SetSoundPitch(sound, Math.Clamp(s.Pitch, 0.1f, 4f));
            // Maps -1..1 onto 1..0: -1 gives 1, 1 gives 0, and no source gives the centre, 0.5.
            Raylib.SetSoundPan(sound, 0.5f - Math.Clamp(s.Source?.Pan ?? 0f, -1f, 1f) * 0.5f);
            Raylib.PlaySound(sound);
        }
    }

    unsafe Sound[] VoicesFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var voices)) return voices;
        // At least one sample, as fixed yields a null pointer for an empty array.
        var pcm = new short[Math.Max(1, clip.Samples.Length)];
        // Clamped first: 1.5 would scale to about 49150, past what a short holds.
        for (int i = 0; i < clip.Samples.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var first = Raylib.LoadSoundFromWave(wave);
            voices = new Sound[Voices];
            voices[0] = first;
            // Aliases share the first sound's sample data but keep their own volume, pitch and
            // pan.
            for (int i = 1; i < Voices; i++) voices[i] = Raylib.LoadSoundAlias(first);
        }
        sounds[clip] = voices;
        nextVoice[clip] = 0;
        return voices;
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var voices in sounds.Values)
        {
            // Aliases go before voices[0], which owns the samples they use.
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        Raylib.CloseAudioDevice();
    }
}
