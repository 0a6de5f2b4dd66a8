/*
 * Exercises the sound manager, the button click, the object toggle and the music switch on a
 * headless host. Menu builds a small main menu with two sliders wired to the manager, and each
 * test moves a slider, calls the manager or presses a key, then compares slider, audio source and
 * stored preference. The scene builder runs again on every load of the menu and replaces Manager,
 * Music and Sounds, so a test that needs the earlier manager must keep its own reference.
 */
using Farsight.Engine;
using Farsight.Engine.Audio;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Tests.Sound;

public class SoundSettingsTests
{
    sealed class Menu
    {
        public readonly Runtime Runtime;
        public readonly HeadlessHost Host;
        public SoundManager Manager = null!;
        public Slider Music = null!, Sounds = null!;

        /// <summary>
        /// Passing the preferences of an earlier Menu gives a new runtime on the same store, which
        /// is how a later scene is imitated.
        /// </summary>
        public Menu(Prefs? prefs = null, float soundSliderValue = 0.6f)
        {
            Constants.ResetForNewRun();
            Runtime = new Runtime(prefs ?? new Prefs(), new Log(), seed: 1);
            Host = new HeadlessHost(Runtime);
            Runtime.Scenes.Add("MainMenu", s => Build(s, soundSliderValue));
            Runtime.LoadNow("MainMenu");
            Host.Step();
        }

        void Build(Scene s, float soundSliderValue)
        {
            Manager = SoundSetup.Build(s);
            var panel = s.Create("Settings");
            Music = panel.AddChild(new SceneObject("Music")).Add<Slider>();
            Sounds = panel.AddChild(new SceneObject("Sounds")).Add<Slider>();
            // Both values are set before the listeners are attached, so building the scene does
            // not itself count as the player moving a slider.
            Music.Value = 0.3f;
            Sounds.Value = soundSliderValue;
            Manager.Music = Music;
            Manager.Sounds = Sounds;
            // The listeners capture this local and not the field, so they stay with the manager of
            // their own scene after a reload has replaced the field.
            var manager = Manager;
            Music.AddListener(_ => manager.ChangeMusic());
            Sounds.AddListener(_ => manager.ChangeSound());
        }

        public Prefs Prefs => Runtime.Prefs;
    }

    [Fact]
    public void AFreshInstall_GetsFullMusic_AndTheSoundSlidersOwnValue()
    {
        var m = new Menu(soundSliderValue: 0.6f);
        // With nothing stored, the music slider goes from its built 0.3 to 1, while the sound
        // slider keeps its 0.6 and that value is stored.
        m.Manager.AssignKeyToPlayerPref();
        Assert.Equal(1f, m.Prefs.ReadFloat("Music"));
        Assert.Equal(0.6f, m.Prefs.ReadFloat("Sounds"));
        Assert.Equal((1f, 0.6f), (m.Music.Value, m.Sounds.Value));
        Assert.Contains("MUSIC = 1", m.Runtime.Log.Lines);
        Assert.Contains("SOUNDS = 0.6", m.Runtime.Log.Lines);
        // The sources follow the sliders only when they are moved.
        Assert.Equal(1f, m.Manager.audioSourceSounds!.Volume);
    }

    [Fact]
    public void StoredVolumes_AreRestoredToTheSliders()
    {
        var prefs = new Prefs();
        // Neither value matches the 0.3 and 0.6 the sliders are built with, so they can only have
        // come from the store.
        prefs.WriteFloat("Music", 0.05f);
        prefs.WriteFloat("Sounds", 0.25f);
        var m = new Menu(prefs);
        m.Manager.AssignKeyToPlayerPref();
        Assert.Equal((0.05f, 0.25f), (m.Music.Value, m.Sounds.Value));
        Assert.Equal((0.05f, 0.25f), (m.Prefs.ReadFloat("Music"), m.Prefs.ReadFloat("Sounds")));
    }

    [Fact]
    public void MovingTheSliders_SetsTheSourcesAndStoresTheValues()
    {
        var m = new Menu();
        // Setting the value runs the listener from the scene builder, which has the manager pass
        // it on to the source and the store.
        m.Music.Value = 0.4f;
        m.Sounds.Value = 0.2f;
        Assert.Equal((0.4f, 0.2f), (m.Manager.audioSourceMusic!.Volume, m.Manager.audioSourceSounds!.Volume));
        Assert.Equal((0.4f, 0.2f), (m.Prefs.ReadFloat("Music"), m.Prefs.ReadFloat("Sounds")));

        // The overload with a value works the other way round and moves the slider as well.
        m.Manager.ChangeMusic(0.05f);
        Assert.Equal(0.05f, m.Music.Value);
        Assert.Equal(0.05f, m.Manager.audioSourceMusic.Volume);
        Assert.Equal(0.05f, m.Prefs.ReadFloat("Music"));
    }

    [Fact]
    public void ClipsPlayByIndex_OnTheEffectSource()
    {
        var m = new Menu();
        m.Manager.PlayClip(2);
        m.Manager.PlayButtonSound();
        m.Manager.PlaySoundEffect();
        // Filtering by source keeps whatever the music source played out of the comparison, which
        // also checks the order of the three calls.
        var effects = m.Runtime.Audio.Played.Where(p => p.Source == m.Manager.audioSourceSounds).ToList();
        Assert.Equal([SynthClips.Success, SynthClips.UiClick, SynthClips.Coin], effects.Select(p => p.Clip));
        Assert.All(effects, p => Assert.True(p.OneShot));
    }

    [Fact]
    public void ASecondManager_WhileTheFirstLives_RemovesItself_TheNextScenesManagerTakesOver()
    {
        var m = new Menu();
        var first = m.Manager;
        var second = m.Runtime.Scenes.Active!.Create("Extra");
        var extra = second.Add<SoundManager>();
        // The extra manager needs a frame to find the living one and remove itself.
        m.Host.Step();
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, SoundManager.Instance);

        // Loading the menu again tears down the first manager with its scene, so the new one must
        // become the instance and not remove itself as a duplicate.
        m.Runtime.LoadNow("MainMenu");
        Assert.NotSame(first, SoundManager.Instance);
        Assert.False(SoundManager.Instance!.IsDestroyed);
    }

    [Fact]
    public void ButtonSound_ClicksWithClip0()
    {
        var m = new Menu();
        var o = m.Runtime.Scenes.Active!.Create("Button");
        var button = o.Add<Button>();
        o.Add<ButtonSound>();
        // Gives ButtonSound its first frame before the button is clicked.
        m.Host.Step();
        button.Click();
        Assert.Equal(SynthClips.UiClick, m.Runtime.Audio.Played[^1].Clip);
    }

    [Fact]
    public void EnableSound_Toggles_AndTwiceLeavesItAsItWas()
    {
        var m = new Menu();
        var toggle = m.Runtime.Scenes.Active!.Create("Toggle").Add<sound>();
        var music = m.Manager.audioSourceMusic!.Object;
        toggle.audioObj = music;
        toggle.EnableSound();
        Assert.False(music.ActiveSelf);
        toggle.EnableSound();
        Assert.True(music.ActiveSelf);
    }

    [Fact]
    public void TheMusicSwitch_FollowsMAndTheVolumeSlider_AndIsRememberedForTheNextScene()
    {
        var m = new Menu();
        var music = m.Manager.audioSourceMusic!.Object;
        // One frame with the key down and one with it up make a single press that ends before the
        // next begins.
        void PressM()
        {
            m.Runtime.Input.Device.SetKey(Key.M, true);
            m.Host.Step();
            m.Runtime.Input.Device.SetKey(Key.M, false);
            m.Host.Step();
        }

        PressM();
        Assert.Equal((false, 1), (music.ActiveSelf, m.Prefs.ReadInt(SoundSwitch.MutedKey)));

        // Only the stored preference can tell this new menu that the music was switched off.
        var next = new Menu(m.Prefs);
        Assert.False(next.Manager.audioSourceMusic!.Object.ActiveSelf);
        Assert.False(next.Manager.audioSourceMusic.IsPlaying);

        // Moving the volume while the music is off turns it back on.
        next.Music.AddListener(_ => next.Manager.Object.Require<SoundSwitch>().TurnOn());
        // Both listeners run on this change: the one from the builder sets the volume, and the one
        // added above switches the music on and puts the muted key back to 0.
        next.Music.Value = 0.4f;
        Assert.True(next.Manager.audioSourceMusic.IsPlaying);
        Assert.Equal(0, next.Prefs.ReadInt(SoundSwitch.MutedKey));
    }
}
