/*
 * Builds the controls and connects each one to a SettingsMenu or SoundManager handler; the
 * settings themselves are kept and applied by those classes. Build creates the menu on the popup's
 * layer, then fills two columns from the top with a running row number that the helpers turn into
 * a vertical position. Each helper returns its control, which Build stores in a menu or sound
 * manager field, so the menu can reach it later. The confirmation comes last, as a child of the
 * same layer.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The settings panel that the main menu and the pause panel open: sound, controls and display in two columns,
/// the progress reset behind a confirmation, and Done. The layer it returns is hidden until opened.
/// </summary>
public static class SettingsPanel
{
    static readonly Vector2 PanelSize = new(980, 660);
    /// <summary>
    /// Two columns of 420 with a gap of 60 and margins of 40 fill the panel's width: 40 + 420 + 60
    /// + 420 + 40 = 980. Change one of these and PanelSize or the column offsets in Build must
    /// follow.
    /// </summary>
    const float ColumnWidth = 420, RowHeight = 52, LabelWidth = 190;

    public static SettingsMenu Build(SceneObject canvas, SoundManager sounds)
    {
        var layer = Popup(canvas, "SettingsPanel", "SETTINGS", "", PanelSize, out var panel);
        var menu = layer.Add<SettingsMenu>();
        menu.sounds = sounds;
        menu.onColor = Go;
        menu.offColor = Neutral;

        var left = Column(panel, "Left", 40);
        var right = Column(panel, "Right", 40 + ColumnWidth + 60);
        // The next free row of the column being filled. The SOUND heading does not advance it,
        // because the music button shares row 0 at the right edge and moves it on.
        int row = 0;
        Heading(left, "SOUND", row);
        SoundSetup.MusicButton(sounds, left, "MusicOnOff", TopRight, new Vector2(0, row++ * RowHeight + 6), 36);
        sounds.Music = Slider(left, "MusicSlider", "Music", row++, 0f, 1f, out menu.musicValue);
        // Set without notifying, so giving the slider its starting value does not count as the
        // player changing the volume.
        sounds.Music.SetValueWithoutNotify(1f);
        var musicSwitch = sounds.Object.Require<SoundSwitch>();
        // Moving the slider sets the volume and also turns the music switch on, so a player who
        // had music off hears the change.
        sounds.Music.AddListener(_ =>
        {
            sounds.ChangeMusic();
            musicSwitch.TurnOn();
        });
        sounds.Sounds = Slider(left, "SoundsSlider", "Effects", row++, 0f, 1f, out menu.soundsValue);
        // A fresh install takes the effects volume from here.
        sounds.Sounds.SetValueWithoutNotify(1f);
        sounds.Sounds.AddListener(_ => sounds.ChangeSound());
        Heading(left, "CONTROLS", row++);
        menu.lookSpeed = Slider(left, "LookSpeed", "Look speed", row++, GameSettings.MinSensitivity, GameSettings.MaxSensitivity, out menu.lookSpeedValue);
        menu.lookSpeed.AddListener(menu.LookSpeedChanged);
        menu.scopeLookSpeed = Slider(left, "ScopeLookSpeed", "Scope look speed", row++, GameSettings.MinSensitivity, GameSettings.MaxSensitivity, out menu.scopeLookSpeedValue);
        menu.scopeLookSpeed.AddListener(menu.ScopeLookSpeedChanged);
        menu.invertY = Choice(left, "InvertY", "Invert look", row++, menu.ToggleInvertY);
        menu.crouch = Choice(left, "CrouchMode", "Crouch key", row++, menu.ToggleCrouch);

        // The right column counts from the top again; its last row is 8, the ninth and last that
        // Column's height holds.
        row = 0;
        Heading(right, "DISPLAY", row++);
        menu.fieldOfView = Slider(right, "FieldOfView", "Field of view", row++, GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView, out menu.fieldOfViewValue);
        menu.fieldOfView.AddListener(menu.FieldOfViewChanged);
        menu.fullscreen = Choice(right, "Fullscreen", "Fullscreen (F11)", row++, menu.ToggleFullscreen);
        menu.vsync = Choice(right, "VSync", "Vertical sync", row++, menu.ToggleVSync);
        menu.fps = Choice(right, "ShowFps", "Frame rate", row++, menu.ToggleFps);
        menu.graphics = Choice(right, "GraphicsQuality", "Graphics", row++, menu.NextGraphicsQuality);
        menu.touchControls = Choice(right, "TouchControls", "On-screen buttons", row++, menu.NextTouchControls);
        Heading(right, "PROGRESS", row++);
        Button(right, "ResetProgress", "Reset progress", TopLeft, new Vector2(LabelWidth, row * RowHeight + 6), new Vector2(ColumnWidth - LabelWidth, 44), Warn, menu.AskReset, 20);

        Button(panel, "SettingsDone", "DONE", Bottom, new Vector2(0, -24), new Vector2(220, 58), Go, menu.Close, 26);
        // Parented to the layer and built after the panel's contents, so it draws over the
        // settings and hides with them.
        menu.confirmReset = ConfirmReset(layer, menu);
        return menu;
    }

    /// <summary>
    /// Nine rows of 52 make 468, so a column runs from 84 to 552. The DONE button starts at 660 -
    /// 24 - 58 = 578, which leaves no room for a tenth row.
    /// </summary>
    static SceneObject Column(SceneObject panel, string name, float x) =>
        Node(panel, name, TopLeft, new Vector2(x, 84), new Vector2(ColumnWidth, 9 * RowHeight));

    /// <summary>
    /// Title and rule both fit in one row: the rule ends at 48 of the row's 52.
    /// </summary>
    static void Heading(SceneObject column, string title, int row)
    {
        Label(column, title + "Heading", title, TopLeft, new Vector2(0, row * RowHeight + 14), new Vector2(ColumnWidth, 30), 20, TextAlign.Left, Accent, bold: true);
        Box(column, title + "Rule", TopLeft, new Vector2(0, row * RowHeight + 46), new Vector2(ColumnWidth, 2), new Color(1, 1, 1, 0.12f));
    }

    static Text RowLabel(SceneObject column, string name, string caption, int row) =>
        Label(column, name + "Label", caption, TopLeft, new Vector2(0, row * RowHeight + 8), new Vector2(LabelWidth, 40), 21, TextAlign.Left);

    /// <summary>
    /// The track is 420 - 190 - 76 = 154 wide and ends at 344, 10 short of the value text at 354.
    /// That text starts empty and goes out through value for the menu to fill. Label, track and
    /// value are all centred 28 below the row's top.
    /// </summary>
    static Slider Slider(SceneObject column, string name, string caption, int row, float min, float max, out Text value)
    {
        RowLabel(column, name, caption, row);
        var o = Node(column, name, TopLeft, new Vector2(LabelWidth, row * RowHeight + 14), new Vector2(ColumnWidth - LabelWidth - 76, 28));
        var slider = o.Add<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Track = new Color(1, 1, 1, 0.14f);
        slider.FillColor = Accent;
        value = Label(column, name + "Value", "", TopLeft, new Vector2(ColumnWidth - 66, row * RowHeight + 8), new Vector2(66, 40), 20, TextAlign.Right, Muted, bold: true);
        return slider;
    }

    /// <summary>
    /// The button starts as "Off" in Neutral, the colour the menu also holds as offColor. It is
    /// flush with the column's right edge, from 270 to 420, clear of the label that ends at 190.
    /// </summary>
    static Button Choice(SceneObject column, string name, string caption, int row, Action onClick)
    {
        RowLabel(column, name, caption, row);
        return Button(column, name, "Off", TopLeft, new Vector2(ColumnWidth - 150, row * RowHeight + 6), new Vector2(150, 44), Neutral, onClick, 20);
    }

    static SceneObject ConfirmReset(SceneObject layer, SettingsMenu menu)
    {
        var popup = Popup(layer, "ConfirmReset", "Reset all progress?",
            "Coins, guns, levels, stars and timers start again from nothing. This cannot be undone.", new Vector2(560, 300), out var panel);
        // The warning is too long for one line of a 560 wide panel. The lookup depends on Popup
        // naming its text "Message".
        panel.FindChild("Message")!.Require<Text>().Wrap = true;
        Button(panel, "ConfirmResetYes", "Reset", Bottom, new Vector2(-110, -28), new Vector2(190, 56), Warn, menu.ResetProgress);
        Button(panel, "ConfirmResetNo", "Keep playing", Bottom, new Vector2(110, -28), new Vector2(190, 56), Go, () => popup.SetActive(false));
        return popup;
    }
}
