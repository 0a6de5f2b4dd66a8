using Farsight.Engine;

namespace Farsight.Game.Scenes;

/// <summary>
/// The event at the end of a panel's show animation: every time the panel is shown, after a delay in real
/// seconds (the scene may be frozen behind it), sends an operation by name to a receiver.
/// </summary>
public sealed class CallWhenShown : Behaviour
{
    public SceneObject? Receiver;
    public string Operation = "";
    public float Delay = 1f;

    protected override void OnEnabled() => StartRoutine(CallLater());

    IEnumerator<Wait> CallLater()
    {
        yield return Wait.RealSeconds(Delay);
        Receiver?.Send(Operation);
    }
}
