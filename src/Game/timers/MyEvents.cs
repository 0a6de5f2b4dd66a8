using Farsight.Engine;
using Farsight.Engine.Physics;

namespace Farsight.Game.Timers;

/// <summary>Relays its object's enable and disable, and 2D trigger contacts with an object of a given name, to listeners set by the scene.</summary>
public sealed class MyEvents : Behaviour
{
    public Action? Enable, Disable, TriggerEvent, TriggerExit, TriggerEnterWrong;
    /// <summary>The object whose contacts raise <see cref="TriggerEvent"/> and <see cref="TriggerExit"/>.</summary>
    public string Name = "";
    /// <summary>Whether contacts with any other object raise <see cref="TriggerEnterWrong"/>.</summary>
    public bool CheckOthers;

    protected override void OnCreated()
    {
        Disable += () => { };
        TriggerEvent += () => { };
        TriggerExit += () => { };
    }

    protected override void OnEnabled() => Enable?.Invoke();
    protected override void OnDisabled() => Disable?.Invoke();

    protected override void OnTriggerEntered2D(Collider2D other)
    {
        if (other.Object.Name == Name) TriggerEvent?.Invoke();
        else if (CheckOthers) TriggerEnterWrong?.Invoke();
    }

    protected override void OnTriggerExited2D(Collider2D other)
    {
        if (other.Object.Name == Name) TriggerExit?.Invoke();
    }
}
