/*
 * Checks the settings from the saved file to the running game: what is written and read back, what
 * a bad file gives, and what the panels change. The file tests start runtimes with Launch on a
 * temporary folder that Dispose removes. The menu tests use a MenuWorld instead, open a scene in
 * it, click or type, step the host and look at the result.
 */
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Farsight.Tests.Menus;
using Xunit;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Ui;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Settings;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets a folder name of
    /// its own and no case reads another's file.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "farsight-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The menu tests do not use this folder, so it may not exist; deleting a missing folder
        // would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Stands for one start of the game. Calling it twice in a test gives two runtimes that share
    /// nothing here but the folder. A log passed in goes to both the save and the runtime, so a
    /// test can read what either reports.
    /// </summary>
    Runtime Launch(Log? log = null) => new(new Prefs(folder, log), log ?? new Log());

    [Fact]
    public void Settings_WrittenAndRelaunchedOnTheSameSave_ReadBackTheSame()
    {
        var first = Launch();
        var s = GameSettings.Of(first);
        // The values are chosen away from the defaults, such as 1.7 and 0.4 against 1, and VSync
        // off against on. A file that was not read back would show.
        s.MouseSensitivity = 1.7f;
        s.ZoomedSensitivity = 0.4f;
        s.InvertY = true;
        s.CrouchToggle = true;
        s.FieldOfView = 75f;
        s.ShowFps = true;
        s.TouchControls = TouchControlsMode.Off;
        s.Fullscreen = true;
        s.VSync = false;
        first.Display.Placement = new WindowPlacement(120, 80, 1600, 900);
        s.Save();

        var again = Launch();
        var read = GameSettings.Of(again);
        Assert.Equal((1.7f, 0.4f, true, true, 75f, true, TouchControlsMode.Off),
            (read.MouseSensitivity, read.ZoomedSensitivity, read.InvertY, read.CrouchToggle, read.FieldOfView, read.ShowFps, read.TouchControls));
        // Fullscreen and VSync were set on the settings but are read from the display, which shows
        // that they reach it after a relaunch.
        Assert.True(again.Display.Fullscreen);
        Assert.False(again.Display.VSync);
        Assert.Equal(new WindowPlacement(120, 80, 1600, 900), again.Display.Placement);
    }

    /// <summary>
    /// Four ways to be unreadable: broken JSON, a list instead of an object, text where a number
    /// belongs, and a name that is no touch mode.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"MouseSensitivity\": \"fast\"}")]
    [InlineData("{\"TouchControls\": \"Sideways\"}")]
    public void AnUnreadableSettingsFile_GivesTheDefaults_AndSaysSoOnce(string contents)
    {
        // Nothing has made the folder yet, and writing into a missing one would throw. The file
        // has to be there before the launch.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, GameSettings.FileName), contents);
        var log = new Log();
        var runtime = Launch(log);
        var s = GameSettings.Of(runtime);
        // The settings are asked for a second time so that a repeated warning would be caught by
        // the single log line expected below.
        _ = GameSettings.Of(runtime).ShowFps;

        Assert.Equal((1f, 1f, false, ZoomCamera.Unzoomed, false, TouchControlsMode.Auto),
            (s.MouseSensitivity, s.ZoomedSensitivity, s.InvertY, s.FieldOfView, s.ShowFps, s.TouchControls));
        Assert.True(runtime.Display.VSync);
        Assert.Single(log.Lines, l => l.Contains("Settings file") && l.Contains("default settings"));
    }

    [Fact]
    public void ValuesOutOfRangeInTheFile_AreBroughtIntoRange()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, GameSettings.FileName), "{\"MouseSensitivity\": 40, \"FieldOfView\": 10, \"InvertY\": true}");
        var s = GameSettings.Of(Launch());
        // 40 comes down to the maximum and 10 goes up to the minimum, while InvertY keeps its
        // value: a number out of range does not throw the whole file away.
        Assert.Equal((GameSettings.MaxSensitivity, GameSettings.MinFieldOfView, true), (s.MouseSensitivity, s.FieldOfView, s.InvertY));
    }

    [Fact]
    public void TheMainMenusSettings_MoveTheVolumes_AndTheOtherSettings_Live()
    {
        var w = new MenuWorld().Open(SceneNames.MainMenu);
        w.Obj("AdStart").SetActive(false);
        w.Click("SettingsButton");
        Assert.True(w.Obj("SettingsPanel").ActiveSelf);
        // The volume before the change, so that the 0.25 below is known to come from the slider.
        Assert.Equal(1f, w.Prefs.ReadFloat(Constants.PLAYERPREFS_MUSIC));

        w.Obj("MusicSlider").Require<Slider>().Value = 0.25f;
        w.Obj("SoundsSlider").Require<Slider>().Value = 0.5f;
        w.Click("InvertY");
        w.Click("ShowFps");
        w.Click("GraphicsQuality");
        w.Host.Step();
        Assert.Equal(GraphicsQuality.High, GraphicsQualitySetting.Read(w.Prefs));
        Assert.Equal("High", w.Path("GraphicsQuality", "Caption").Require<Text>().Value);
        // The volume is checked twice, in the save and on the playing source, because a slider
        // could move one without the other.
        Assert.Equal(0.25f, w.Prefs.ReadFloat(Constants.PLAYERPREFS_MUSIC));
        Assert.Equal(0.25f, SoundManager.Instance!.audioSourceMusic!.Volume);
        Assert.Equal(0.5f, SoundManager.Instance.audioSourceSounds!.Volume);
        var settings = GameSettings.Of(w.Runtime);
        Assert.True(settings.InvertY);
        Assert.Equal("On", w.Path("InvertY", "Caption").Require<Text>().Value);
        Assert.True(w.Obj("FpsDisplay").ActiveSelf);

        // Esc closes the panel and nothing else.
        w.Runtime.Input.Device.SetKey(Key.Escape, true);
        // A key press takes two steps, one with the key down and one with it up. If the same press
        // also reached the menu behind, the exit dialog would be open.
        w.Host.Step();
        w.Runtime.Input.Device.SetKey(Key.Escape, false);
        w.Host.Step();
        Assert.False(w.Obj("SettingsPanel").ActiveSelf);
        Assert.False(w.Obj("ExitDialog").ActiveSelf);
    }

    [Fact]
    public void ThePausePanelsSettings_ReachTheRig_AndEscGoesBackToThePausePanel()
    {
        var w = new MenuWorld().Open(SceneNames.GamePlay);
        w.Host.Step();
        Assert.False(w.Obj("TouchButtons").ActiveSelf);
        // The first Esc opens the pause panel; the later one, with the settings open, has to lead
        // back to it.
        w.Runtime.Input.Device.SetKey(Key.Escape, true);
        w.Host.Step();
        w.Runtime.Input.Device.SetKey(Key.Escape, false);
        w.Host.Step();
        w.Click("PauseSettings");
        Assert.True(w.Obj("SettingsPanel").ActiveSelf);
        Assert.False(w.Obj("PausePopup").ActiveSelf);
        w.Host.Step();
        // The mouse must be free here, or the sliders could not be reached.
        Assert.False(w.Runtime.Input.CursorLocked);

        w.Obj("FieldOfView").Require<Slider>().Value = 80f;
        w.Obj("LookSpeed").Require<Slider>().Value = 2f;
        w.Click("InvertY");
        w.Click("CrouchMode");
        // One click takes the mode from Auto, which hides the buttons on a desktop, to one that
        // shows them.
        w.Click("TouchControls");
        w.Host.Step();
        var look = w.One<SmoothMouseLook>();
        // A look speed of 2 arrives in the rig as 8, so the setting is scaled on its way and not
        // copied. The field of view below arrives as it is.
        Assert.Equal((8f, true), (look.sensitivity, look.invertY));
        Assert.True(w.One<FPSRigidBodyWalker>().crouchToggles);
        Assert.Equal(80f, w.Obj("Main Camera").Require<Camera>().FieldOfView);
        Assert.True(w.Obj("TouchButtons").ActiveSelf);

        w.Runtime.Input.Device.SetKey(Key.Escape, true);
        w.Host.Step();
        w.Runtime.Input.Device.SetKey(Key.Escape, false);
        w.Host.Step();
        Assert.False(w.Obj("SettingsPanel").ActiveSelf);
        Assert.True(w.Obj("PausePopup").ActiveSelf);
        // Leaving the settings must not resume the game, so the clock still stands.
        Assert.Equal(0f, w.Runtime.Clock.Scale);
    }

    /// <summary>
    /// Auto follows the platform, while On and Off overrule it: On shows the buttons on a desktop
    /// and Off hides them on a phone.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, TouchControlsMode.Auto, false)]
    [InlineData(PlatformKind.Android, TouchControlsMode.Auto, true)]
    [InlineData(PlatformKind.Desktop, TouchControlsMode.On, true)]
    [InlineData(PlatformKind.IOS, TouchControlsMode.Off, false)]
    public void TheOnScreenButtons_ShowAsTheSettingAndThePlatformSay(PlatformKind platform, TouchControlsMode mode, bool shown)
    {
        var w = new MenuWorld();
        // The platform and the mode are set before the scene opens, so the test sees how the
        // buttons come up, not how they change later.
        w.Runtime.Platform = platform;
        GameSettings.Of(w.Runtime).TouchControls = mode;
        w.Open(SceneNames.GamePlay);
        Assert.Equal(shown, w.Obj("TouchButtons").ActiveSelf);
    }

    [Fact]
    public void TheProfilesNameDialog_SavesOnEnter_WithoutPressingPlay()
    {
        var w = new MenuWorld().Open(SceneNames.MainMenu);
        w.Obj("AdStart").SetActive(false);
        w.Obj("DailyRewardsWindow").SetActive(false);
        w.Click("EditName");
        Assert.True(w.Obj("NameDialog").ActiveSelf);
        Assert.False(w.Obj("EditName").ActiveSelf);
        var device = w.Runtime.Input.Device;
        device.Pointer = w.Obj("NameField").Require<RectTransform>().CanvasRect.Center;
        // Pointer down in one step and up in the next makes a click on the field, so that the
        // typed letters go to it.
        device.PointerDown = true;
        w.Host.Step();
        device.PointerDown = false;
        w.Host.Step();
        // Emptied first, or "Hawk" would be mixed with the name already in the field.
        w.Obj("NameField").Require<InputField>().Text = "";
        foreach (char c in "Hawk") device.Type(c);
        w.Host.Step();
        device.SetKey(Key.Enter, true);
        w.Host.Step(2);
        device.SetKey(Key.Enter, false);
        w.Host.Step(3);

        // Still the main menu: Enter saved the name and did not start a game.
        Assert.Equal(SceneNames.MainMenu, w.Scene.Name);
        Assert.Equal("Hawk", w.Prefs.ReadString(Constants.PLAYERPREFS_USERNAME));
        Assert.Equal("Hawk", w.Text("PlayerName"));
        Assert.False(w.Obj("NameDialog").ActiveSelf);
        Assert.True(w.Obj("EditName").ActiveSelf);
    }

    /// <summary>
    /// With 11 XP the bar is 11/30 full, about 0.3667. With 45 it is full and goes no further.
    /// </summary>
    [Theory]
    [InlineData(11, 11f / 30f)]
    [InlineData(45, 1f)]
    public void TheProfilesExperience_FillsTheBarAndSaysHowMuch(int xp, float fill)
    {
        var w = new MenuWorld(p => p.WriteInt(Constants.PLAYERPREFS_USEREXPERIENCE, xp)).Open(SceneNames.MainMenu);
        Assert.Equal(xp + " XP", w.Text("XpPoints"));
        // The 4 compares to four decimals, since the fill is a fraction worked out in floats.
        Assert.Equal(fill, w.Obj("XpFill").Require<Image>().FillAmount, 4);
    }

    [Theory]
    [InlineData("Exit", "ExitDialog", "Yes")]
    [InlineData("SettingsButton", "SettingsPanel", "SettingsDone")]
    [InlineData("EditName", "NameDialog", "SaveName")]
    public void TheMainMenusDialogs_LieOverTheMenusButtons(string opener, string dialog, string button)
    {
        var w = new MenuWorld().Open(SceneNames.MainMenu);
        // The ad and the daily rewards are put away first, so that the hit test below meets just
        // the menu and the dialog.
        w.Obj("AdStart").SetActive(false);
        w.Obj("DailyRewardsWindow").SetActive(false);
        w.Click(opener);
        Assert.True(w.Obj(dialog).ActiveSelf);
        // No step has run since the click, so the layout is brought up to date by hand before the
        // button's place is read.
        w.Runtime.UI.Layout();
        var target = w.Obj(button).Require<RectTransform>().CanvasRect;
        // Every point of the dialog's button reaches that button, not the Play button or a card behind it.
        for (float x = target.X + 2; x < target.X + target.Width; x += 8)
            for (float y = target.Y + 2; y < target.Y + target.Height; y += 8)
                Assert.Same(w.Obj(button).Require<Button>(), w.Runtime.UI.HandlerAt(new System.Numerics.Vector2(x, y)));
    }

    [Fact]
    public void ResetProgress_AfterTheConfirmation_StartsAfresh_ButKeepsTheVolumesAndTheName()
    {
        var w = new MenuWorld(p =>
        {
            // The coins are there to be lost; the volume and the name are there to be kept.
            p.WriteInt(Constants.PLAYERPREFS_COINS, 5000);
            p.WriteFloat(Constants.PLAYERPREFS_MUSIC, 0.3f);
            p.WriteString(Constants.PLAYERPREFS_USERNAME, "Hawk");
        }).Open(SceneNames.MainMenu);
        w.Click("SettingsButton");
        w.Click("ResetProgress");
        Assert.True(w.Obj("ConfirmReset").ActiveSelf);
        // The first click just asks. Until it is confirmed, the coins must be untouched.
        Assert.Equal(5000, w.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
        w.Click("ConfirmResetYes");
        w.Host.Step(2);

        Assert.Equal(SceneNames.MainMenu, w.Scene.Name);
        // Says that the old 5000 are gone, and leaves open how many coins a fresh start gives.
        Assert.NotEqual(5000, w.Prefs.ReadInt(Constants.PLAYERPREFS_COINS));
        Assert.Equal(0.3f, w.Prefs.ReadFloat(Constants.PLAYERPREFS_MUSIC));
        Assert.Equal("Hawk", w.Prefs.ReadString(Constants.PLAYERPREFS_USERNAME));
    }
}
