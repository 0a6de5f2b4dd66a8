using Farsight.Engine;
using Farsight.Engine.Physics;

namespace Farsight.Game.Enemies;

/// <summary>A point or checkpoint that goes away when the car or the player passes it.</summary>
public sealed class PointTrigger : Behaviour
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag is "Car" or "Player") Object.SetActive(false);
    }
}
