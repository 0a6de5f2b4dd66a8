using Farsight.Engine;

namespace Farsight.Game.Ui;

/// <summary>Switches its objects back on every time it is switched off.</summary>
public sealed class DisbaleOnDisable : Behaviour
{
    public List<SceneObject> objectsToBeDisabled = new();

    protected override void OnDisabled()
    {
        foreach (var o in objectsToBeDisabled) o.SetActive(true);
    }
}
