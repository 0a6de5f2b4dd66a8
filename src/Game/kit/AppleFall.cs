using Farsight.Engine;
using Farsight.Engine.Physics;

namespace Farsight.Game.Kit;

/// <summary>Fruit hanging on a tree: a hit lets it drop under gravity.</summary>
public sealed class AppleFall : Behaviour
{
    public bool fallen;

    public void ApplyDamage(float damage)
    {
        if (fallen) return;
        fallen = true;
        var body = Get<RigidBody>() ?? Object.Add<RigidBody>();
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Refresh();
    }
}
