using Farsight.Engine;

namespace Farsight.Game.Enemies;

/// <summary>One counted kill of the prison mission: each one that starts adds a kill and checks the stage.</summary>
public sealed class PrisonCounter : Behaviour
{
    /// <summary>The kill count of the stage being played; the stage start sets where it begins.</summary>
    public static int pCount;

    protected override void OnStarted()
    {
        pCount += 1;
        PrisonLevelKillPoints.Instance.CheckForLevelComplete();
    }
}
