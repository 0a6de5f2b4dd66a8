using Farsight.Engine;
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
        fps.Add<FpsDisplay>();
        fps.SetActive(false);
        applied.fps = fps;
        return applied;
    }
}
