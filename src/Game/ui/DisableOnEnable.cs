using Farsight.Engine;

namespace Farsight.Game.Ui;

/// <summary>Switches its objects off every time it is switched on.</summary>
public sealed class DisableOnEnable : Behaviour
{
    public List<SceneObject> objectsToBeDisabled = new();

    protected override void OnEnabled()
    {
        foreach (var o in objectsToBeDisabled) o.SetActive(false);
    }
}
