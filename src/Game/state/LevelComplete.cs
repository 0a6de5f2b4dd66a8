using Farsight.Engine;

namespace Farsight.Game.State;

/// <summary>
/// A latch on the kill count: when it reaches this level's target the count starts again from 0, once. The weapon
/// reads the latch, so the kills counted up again afterwards never complete the level a second time.
/// </summary>
public sealed class LevelComplete : Behaviour
{
    public int EnemiesToBeDead;
    public bool latched;

    protected override void OnFrame()
    {
        if (Constants.enemyDeadCount != EnemiesToBeDead || latched) return;
        Constants.enemyDeadCount = 0;
        latched = true;
    }
}
