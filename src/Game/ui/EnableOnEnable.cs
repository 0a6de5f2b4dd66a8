using Farsight.Engine;

namespace Farsight.Game.Ui;

/// <summary>Switches its objects on every time it is switched on.</summary>
public sealed class EnableOnEnable : Behaviour
{
    public List<SceneObject> objectsToBeEnabled = new();

    protected override void OnEnabled()
    {
        foreach (var o in objectsToBeEnabled) o.SetActive(true);
    }
}
