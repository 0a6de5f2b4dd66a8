using Farsight.Engine;
using Farsight.Engine.Physics;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>A target that reaches this volume has escaped: the level fails.</summary>
public sealed class OntriggerFail : Behaviour
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag != "Flesh") return;
        Log(other.Object.Name);
        UIHelper.Instance.levelFailFunction(FailReasons.Escaped(other.Object.Name));
    }
}
