using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>Removes its object a number of seconds of game time after it starts (spent effects).</summary>
public sealed class Lifetime : Behaviour
{
    public float seconds = 3f;

    protected override void OnStarted() => Destroy(Object, seconds);
}
