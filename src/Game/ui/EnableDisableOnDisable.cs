using Farsight.Engine;

namespace Farsight.Game.Ui;

/// <summary>Every time it is switched off: its first list on, then its second list off.</summary>
public sealed class EnableDisableOnDisable : Behaviour
{
    public List<SceneObject> objectsToBeEnabled = new();
    public List<SceneObject> objectsToBeDisabled = new();

    protected override void OnDisabled() => EnableDisableOnEnable.Switch(objectsToBeEnabled, objectsToBeDisabled);
}
