using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Audio;
using Farsight.Engine.UI;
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

        // M switches the music off and on in every scene; the speaker buttons go through the same switch.
        var toggle = root.Add<sound>();
        toggle.audioObj = music.Object;
        root.Add<SoundSwitch>().toggle = toggle;
        return manager;
    }

    /// <summary>A speaker button that switches the music off and on, crossed out while it is off.</summary>
    public static Button MusicButton(SoundManager sounds, SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var music = sounds.Object.Require<SoundSwitch>();
        var button = MenuParts.IconButton(parent, name, Sprites.Speaker, anchor, position, size, MenuParts.Neutral, music.Toggle);
        var off = MenuParts.Icon(button.Object, "Off", Sprites.Cross, MenuParts.Center, Vector2.Zero, size * 0.8f, MenuParts.Warn).Object;
        off.Require<Image>().BlocksPointer = false;
        off.SetActive(!music.IsOn);
        music.offMarks.Add(off);
        return button;
    }

    /// <summary>The speaker in the corner of the level flow's pause panel.</summary>
    public static void PauseMusicButton(SoundManager sounds, LevelFlowUi flow) =>
        MusicButton(sounds, flow.Helper.pausePopup!.FindChild("Panel")!, "PauseMusic", MenuParts.TopRight, new Vector2(-20, 24), 52);

    /// <summary>The sound manager a builder put in this scene.</summary>
    public static SoundManager Of(Scene scene) =>
        scene.Roots.Select(r => r.Get<SoundManager>()).FirstOrDefault(m => m != null) ?? throw new InvalidOperationException($"no sound manager in {scene.Name}");
}
