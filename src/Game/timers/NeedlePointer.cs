using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Game.State;

namespace Farsight.Game.Timers;

/// <summary>The wheel's needle: remembers the last segment that entered it.</summary>
public sealed class NeedlePointer : Behaviour
{
    protected override void OnTriggerEntered2D(Collider2D other)
    {
        Log(other.Object.Name);
        Constants.CURRENT_NEEDLE_POSITION = other.Object.Name;
    }
}
