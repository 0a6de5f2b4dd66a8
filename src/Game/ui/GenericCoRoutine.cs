/*
 * Starting the behaviour launches a routine that sleeps for the wait time, then works through two
 * optional lists, skipping one that is null.
 */
using Farsight.Engine;

namespace Farsight.Game.Ui;

/// <summary>Switches objects on and off a while after it starts, on game time.</summary>
public sealed class GenericCoRoutine : Behaviour
{
    public float waitTime;
    public List<SceneObject>? ObjectToBeActivated;
    public List<SceneObject>? ObjectToBeDeactivated;

    protected override void OnStarted() => StartCoRoutine();

    public void StartCoRoutine() => StartRoutine(nameof(Switch));

    IEnumerator<Wait> Switch()
    {
        yield return Wait.Seconds(waitTime);
        if (ObjectToBeActivated != null) foreach (var o in ObjectToBeActivated) o.SetActive(true);
        // Runs after the activations, so an object in both lists ends up off.
        if (ObjectToBeDeactivated != null) foreach (var o in ObjectToBeDeactivated) o.SetActive(false);
    }
}
