using Farsight.Engine;
using Farsight.Game.State;
using Farsight.Game.Timers;

namespace Farsight.Game.Scenes;

/// <summary>
/// The car's condition on the driving screen: each crash takes a fifth of the gauge, which comes back in a
/// few seconds; a crash that drives it below empty wrecks the car, and the level is lost.
/// </summary>
public sealed class CarCondition : Behaviour
{
    public HealthLife? gauge;
    public bool wrecked;

    /// <summary>Bound to the car's crash.</summary>
    public void Crash(float impact)
    {
        // Before the gauge has started (the driving screen not yet shown) there is nothing to take.
        if (gauge?.health == null || wrecked) return;
        gauge.ConsumeHealth();
        if (gauge.health != null) return;
        wrecked = true;
        Log($"Car wrecked at {impact:0.0} m/s");
        UIHelper.Instance.levelFailFunction(FailReasons.Wrecked);
    }
}
