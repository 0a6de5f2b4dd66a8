using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Ui;

/// <summary>
/// The settings panel: the two volume sliders of the sound manager, look speeds, invert look, crouch mode, field
/// of view, the on-screen controls, fullscreen, vertical sync, the frame-rate readout, and a reset of all progress
/// behind a confirmation. Changes apply at once and are written when a slider is let go and when the panel closes.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    public SoundManager? sounds;
    public Slider? lookSpeed, scopeLookSpeed, fieldOfView;
    public Text? musicValue, soundsValue, lookSpeedValue, scopeLookSpeedValue, fieldOfViewValue;
    public Button? invertY, crouch, touchControls, fullscreen, vsync, fps, graphics;
    public SceneObject? confirmReset;
    /// <summary>The colours of a choice that is on and of one that is off.</summary>
    public Color onColor, offColor;

    GameSettings settings = null!;

    public bool IsOpen => Object.ActiveSelf;

    protected override void OnCreated() => settings = GameSettings.Of(Runtime);

    protected override void OnEnabled()
    {
        confirmReset?.SetActive(false);
        sounds?.AssignKeyToPlayerPref();
        lookSpeed?.SetValueWithoutNotify(settings.MouseSensitivity);
        scopeLookSpeed?.SetValueWithoutNotify(settings.ZoomedSensitivity);
        fieldOfView?.SetValueWithoutNotify(settings.FieldOfView);
        ShowValues();
    }

    protected override void OnLateFrame()
    {
        ShowValues();
        bool dragging = Dragged(sounds?.Music) || Dragged(sounds?.Sounds) || Dragged(lookSpeed) || Dragged(scopeLookSpeed) || Dragged(fieldOfView);
        if (settings.Dirty && !dragging) settings.Save();
    }

    protected override void OnDisabled()
    {
        confirmReset?.SetActive(false);
        if (settings.Dirty) settings.Save();
    }

    static bool Dragged(Slider? s) => s is { IsDragged: true };

    public void Open() => Object.SetActive(true);

    public void Close() => Object.SetActive(false);

    /// <summary>Esc: leaves the confirmation first, then the panel.</summary>
    public void Back()
    {
        if (confirmReset is { ActiveSelf: true }) confirmReset.SetActive(false);
        else Close();
    }

    public void LookSpeedChanged(float v) => settings.MouseSensitivity = v;
    public void ScopeLookSpeedChanged(float v) => settings.ZoomedSensitivity = v;
    public void FieldOfViewChanged(float v) => settings.FieldOfView = MathF.Round(v);
    public void ToggleInvertY() => settings.InvertY = !settings.InvertY;
    public void ToggleCrouch() => settings.CrouchToggle = !settings.CrouchToggle;
    public void ToggleFullscreen() => settings.Fullscreen = !settings.Fullscreen;
    public void ToggleVSync() => settings.VSync = !settings.VSync;
    public void ToggleFps() => settings.ShowFps = !settings.ShowFps;

    public void NextTouchControls() => settings.TouchControls = settings.TouchControls switch
    {
        TouchControlsMode.Auto => TouchControlsMode.On,
        TouchControlsMode.On => TouchControlsMode.Off,
        _ => TouchControlsMode.Auto,
    };

    /// <summary>Low, default, high and round again; the renderer reads it from the save.</summary>
    public void NextGraphicsQuality() =>
        GraphicsQualitySetting.Write(Prefs, (GraphicsQuality)(((int)GraphicsQualitySetting.Read(Prefs) + 1) % 3));

    public void AskReset() => confirmReset?.SetActive(true);

    /// <summary>Clears the save but for the volumes and the name, and starts again from the main menu.</summary>
    public void ResetProgress()
    {
        // The volumes and the player's name are not progress.
        var music = Prefs.Has(Constants.PLAYERPREFS_MUSIC) ? Prefs.ReadFloat(Constants.PLAYERPREFS_MUSIC) : (float?)null;
        var effects = Prefs.Has(Constants.PLAYERPREFS_SOUNDS) ? Prefs.ReadFloat(Constants.PLAYERPREFS_SOUNDS) : (float?)null;
        var name = Prefs.Has(Constants.PLAYERPREFS_USERNAME) ? Prefs.ReadString(Constants.PLAYERPREFS_USERNAME) : null;
        Prefs.DeleteAll();
        if (music is { } m) Prefs.WriteFloat(Constants.PLAYERPREFS_MUSIC, m);
        if (effects is { } e) Prefs.WriteFloat(Constants.PLAYERPREFS_SOUNDS, e);
        if (name != null) Prefs.WriteString(Constants.PLAYERPREFS_USERNAME, name);
        Prefs.Flush(Runtime.Log);
        Log("Progress reset");
        Constants.ResetForNewRun();
        Clock.Scale = 1f;
        Runtime.Scenes.Load(SceneNames.MainMenu);
    }

    void ShowValues()
    {
        Show(musicValue, sounds?.Music);
        Show(soundsValue, sounds?.Sounds);
        Show(lookSpeedValue, lookSpeed, "0.0x");
        Show(scopeLookSpeedValue, scopeLookSpeed, "0.0x");
        if (fieldOfViewValue != null) fieldOfViewValue.Value = settings.FieldOfView.ToString("0", CultureInfo.InvariantCulture) + "°";
        Toggle(invertY, settings.InvertY, "On", "Off");
        Toggle(crouch, settings.CrouchToggle, "Toggle", "Hold");
        Toggle(fullscreen, settings.Fullscreen, "On", "Off");
        Toggle(vsync, settings.VSync, "On", "Off");
        Toggle(fps, settings.ShowFps, "On", "Off");
        var quality = GraphicsQualitySetting.Read(Prefs);
        Toggle(graphics, quality != GraphicsQuality.Low, quality.ToString(), quality.ToString());
        Toggle(touchControls, settings.TouchControls != TouchControlsMode.Off, settings.TouchControls.ToString(), "Off");
    }

    static void Show(Text? label, Slider? slider, string format = "")
    {
        if (label == null || slider == null) return;
        label.Value = format.Length == 0
            ? (slider.NormalizedValue * 100f).ToString("0", CultureInfo.InvariantCulture) + "%"
            : slider.Value.ToString(format, CultureInfo.InvariantCulture);
    }

    void Toggle(Button? button, bool on, string onCaption, string offCaption)
    {
        if (button == null) return;
        var color = on ? onColor : offColor;
        button.Normal = color;
        button.Hover = Color.Lerp(color, Color.White, 0.18f);
        button.Pressed = Color.Lerp(color, Color.Black, 0.25f);
        if (button.Object.FindChild("Caption")?.Get<Text>() is { } caption) caption.Value = on ? onCaption : offCaption;
    }
}
