using Farsight.Engine;

namespace Farsight.Game.Ui;

/// <summary>Every time it is switched on, waits <see cref="delay"/> seconds of game time, then switches its objects on and off.</summary>
public sealed class DelayedEnableDisable : Behaviour
{
    public List<SceneObject> objectsToEnable = new();
    public List<SceneObject> objectToDisable = new();
    public float delay = 1f;

    protected override void OnEnabled() => StartRoutine(nameof(Switch));

    // The routine dies with the object's deactivation, so a panel closed during the wait switches nothing.
    IEnumerator<Wait> Switch()
    {
        yield return Wait.Seconds(delay);
        foreach (var o in objectsToEnable) o.SetActive(true);
        foreach (var o in objectToDisable) o.SetActive(false);
    }
}
