using Farsight.Engine;

namespace Farsight.Game.Ui;

/// <summary>Every time it is switched on: its first list on, then its second list off (an object in both ends up off).</summary>
public sealed class EnableDisableOnEnable : Behaviour
{
    public List<SceneObject> objectsToBeEnabled = new();
    public List<SceneObject> objectsToBeDisabled = new();

    protected override void OnEnabled() => Switch(objectsToBeEnabled, objectsToBeDisabled);

    public static void Switch(List<SceneObject> on, List<SceneObject> off)
    {
        foreach (var o in on) o.SetActive(true);
        foreach (var o in off) o.SetActive(false);
    }
}
