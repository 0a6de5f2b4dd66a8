using Farsight.Engine;
using Farsight.Game.Kit;
using Farsight.Game.Ui;

namespace Farsight.Game.Scenes;

/// <summary>Puts the player's settings into a scene: the behaviour that applies them and the frame-rate readout they switch.</summary>
public static class SettingsSetup
{
    public static AppliedSettings Build(Scene scene, SoundManager sounds)
    {
        var applied = scene.Create("AppliedSettings").Add<AppliedSettings>();
        applied.sounds = sounds;
        var fps = scene.Create("FpsDisplay");
        fps.Add<FpsDisplay>().backing = SniperHud.ReadoutBack;
        fps.SetActive(false);
        applied.fps = fps;
        return applied;
    }

    /// <summary>The settings of a sniper's scene: the panel the pause panel opens, and the look, zoom and on-screen buttons they steer.</summary>
    public static void ForSniper(Scene scene, SoundManager sounds, LevelFlowUi flow, DesktopControls controls, PlayerRig rig, SniperHud hud)
    {
        var settings = SettingsPanel.Build(MenuParts.Canvas(scene, "SettingsCanvas", order: 12), sounds);
        flow.PauseSettings.AddListener(settings.Open);
        settings.Object.Add<DisableOnEnable>().objectsToBeDisabled = [flow.Helper.pausePopup!];
        settings.Object.Add<EnableOnDisable>().objectsToBeEnabled = [flow.Helper.pausePopup!];
        controls.settings = settings;
        var applied = Build(scene, sounds);
        applied.look = rig.Look;
        applied.walker = rig.Walker;
        applied.zoom = hud.Zoom;
        applied.touchControls = hud.TouchButtons;
    }
}
