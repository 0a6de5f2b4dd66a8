using Farsight.Engine;

namespace Farsight.Game.Ui;

/// <summary>Switches its objects on every time it is switched off.</summary>
public sealed class EnableOnDisable : Behaviour
{
    public List<SceneObject> objectsToBeEnabled = new();

    protected override void OnDisabled()
    {
        foreach (var o in objectsToBeEnabled) o.SetActive(true);
    }
}
