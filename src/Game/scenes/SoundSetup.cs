using Farsight.Engine;
using Farsight.Engine.Audio;
using Farsight.Game.Ui;

namespace Farsight.Game.Scenes;

/// <summary>Puts a scene's sound manager in place: a looping music source, an effect source and the indexed clips.</summary>
public static class SoundSetup
{
    public static SoundManager Build(Scene scene)
    {
        var root = scene.Create("SoundManager");
        var music = root.AddChild(new SceneObject("Music")).Add<AudioSource>();
        music.Clip = SynthClips.MusicLoop;
        music.Loop = true;
        music.PlayOnEnable = true;
        var effects = root.AddChild(new SceneObject("Sounds")).Add<AudioSource>();

        var manager = root.Add<SoundManager>();
        manager.audioSourceMusic = music;
        manager.audioSourceSounds = effects;
        // Index 3 has no sound of its own; 4 is the bullet camera's hit.
        manager.audioClip = [SynthClips.UiClick, SynthClips.Failure, SynthClips.Success, null, SynthClips.Hit];
        manager.CollectRewardSound = SynthClips.Coin;
        return manager;
    }

    /// <summary>The sound manager a builder put in this scene.</summary>
    public static SoundManager Of(Scene scene) =>
        scene.Roots.Select(r => r.Get<SoundManager>()).FirstOrDefault(m => m != null) ?? throw new InvalidOperationException($"no sound manager in {scene.Name}");
}
