using Farsight.Engine;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>
/// The out-of-fuel panel's two ways on: after the purchase of a full tank the burn starts again, or the
/// player gives the mission up.
/// </summary>
public sealed class FuelRefill : Behaviour
{
    public SceneObject? PopUp, EmptySign;

    /// <summary>Bound after the purchase: the panel has closed if it went through.</summary>
    public void Refilled()
    {
        if (PopUp is { ActiveSelf: true }) return;
        EmptySign?.SetActive(false);
        FuelManager.Instance?.Revive();
    }

    public void GiveUp()
    {
        PopUp?.SetActive(false);
        UIHelper.Instance.levelFailFunction(FailReasons.OutOfFuel);
    }
}
