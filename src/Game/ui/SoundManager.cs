using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.Audio;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Ui;

/// <summary>The scene's music and effect sources, the effect clips other parts play by index, and the two
/// volume sliders whose values are kept in the preference store.</summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>The live scene's manager; null before any scene with sound has loaded.</summary>
    public static SoundManager? Instance;

    public AudioSource? audioSourceMusic;
    public AudioSource? audioSourceSounds;
    /// <summary>Effects by index: 0 button click, 1 level failed, 2 level completed, 4 bullet-camera hit.</summary>
    public List<AudioClip?> audioClip = new();
    public AudioClip? CollectRewardSound;
    public Slider? Music;
    public Slider? Sounds;

    protected override void OnCreated()
    {
        // A manager of an earlier app run (another runtime) is not alive in this one.
        if (Instance is { IsDestroyed: false } other && other != this && other.Object.Runtime == Object.Runtime) Object.Destroy();
        else Instance = this;
    }

    protected override void OnDestroyed() { if (Instance == this) Instance = null; }

    public void PlayClip(int index) => audioSourceSounds?.PlayOneShot(audioClip[index]);

    public void PlayButtonSound() => PlayClip(0);

    public void PlaySoundEffect() => audioSourceSounds?.PlayOneShot(CollectRewardSound);

    public void PlayBgClip() => audioSourceMusic?.Play();

    public void ChangeSound()
    {
        if (Sounds == null) return;
        if (audioSourceSounds != null) audioSourceSounds.Volume = Sounds.Value;
        Prefs.WriteFloat(Constants.PLAYERPREFS_SOUNDS, Sounds.Value);
    }

    public void ChangeMusic()
    {
        if (Music == null) return;
        SetMusicVolume(Music.Value);
    }

    /// <summary>Moves the music slider to the value and applies it (the level start lowers the music this way).</summary>
    public void ChangeMusic(float value)
    {
        Music?.SetValueWithoutNotify(value);
        SetMusicVolume(Music?.Value ?? value);
    }

    void SetMusicVolume(float volume)
    {
        if (audioSourceMusic != null) audioSourceMusic.Volume = volume;
        Prefs.WriteFloat(Constants.PLAYERPREFS_MUSIC, volume);
    }

    /// <summary>Restores the sliders from the store; a fresh install gets full music and the sound slider's own value.</summary>
    public void AssignKeyToPlayerPref()
    {
        float music = Prefs.Has(Constants.PLAYERPREFS_MUSIC) ? Prefs.ReadFloat(Constants.PLAYERPREFS_MUSIC) : 1f;
        Prefs.WriteFloat(Constants.PLAYERPREFS_MUSIC, music);
        Music?.SetValueWithoutNotify(Prefs.ReadFloat(Constants.PLAYERPREFS_MUSIC));
        Log("MUSIC = " + Prefs.ReadFloat(Constants.PLAYERPREFS_MUSIC).ToString(CultureInfo.InvariantCulture));

        float sounds = Prefs.Has(Constants.PLAYERPREFS_SOUNDS) ? Prefs.ReadFloat(Constants.PLAYERPREFS_SOUNDS) : Sounds?.Value ?? 1f;
        Prefs.WriteFloat(Constants.PLAYERPREFS_SOUNDS, sounds);
        Sounds?.SetValueWithoutNotify(Prefs.ReadFloat(Constants.PLAYERPREFS_SOUNDS));
        Log("SOUNDS = " + Prefs.ReadFloat(Constants.PLAYERPREFS_SOUNDS).ToString(CultureInfo.InvariantCulture));
    }
}
