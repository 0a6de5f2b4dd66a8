using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>Takes the named screen layers (scope, controls) away while its camera shows the shot, and gives them back after.</summary>
public sealed class CinematicView : Behaviour
{
    public string[] hide =
        ["ScopeCanvas", "HudCanvas", "HealthCanvas", "IntelCanvas", "CompassCanvas", "TutorialCanvas", "EscapeCanvas", "HitCanvas", "PauseButton",
            "DrivingCanvas", "CarDoorCanvas", "FuelCanvas"];
    readonly List<SceneObject> hidden = new();

    protected override void OnEnabled()
    {
        foreach (var name in hide)
            if (Find(name) is { } layer)
            {
                layer.SetActive(false);
                hidden.Add(layer);
            }
    }

    protected override void OnDisabled()
    {
        foreach (var layer in hidden) if (!layer.IsDestroyed) layer.SetActive(true);
        hidden.Clear();
    }
}
