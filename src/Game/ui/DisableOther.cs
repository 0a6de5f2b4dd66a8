using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Engine.Rendering;

namespace Farsight.Game.Ui;

/// <summary>Bound to a control or an animation event: takes another object's capsule collider and a renderer away.</summary>
public sealed class DisableOther : Behaviour
{
    public SceneObject? p;
    public MeshRenderer? m;

    public void disable()
    {
        if (p?.Get<CapsuleCollider>() is { } capsule) capsule.Enabled = false;
        if (m != null) m.Enabled = false;
    }
}
