using Farsight.Engine;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>
/// A completion marker: each one switched off counts, and level 15 completes with one, level 12 with two.
/// </summary>
public sealed class checkForComplete : Behaviour
{
    protected override void OnDisabled()
    {
        // Tearing the scene down disables every behaviour too; only a marker whose object was switched off counts.
        if (Object.ActiveInHierarchy) return;
        Constants.parachuteCheck += 1;
        if ((Constants.LEVEL_NUMBER == 15 && Constants.parachuteCheck == 1) ||
            (Constants.LEVEL_NUMBER == 12 && Constants.parachuteCheck == 2))
            UIHelper.Instance.LevelCompleteWait();
    }
}
