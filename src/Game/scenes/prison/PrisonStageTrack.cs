using Farsight.Engine;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Game.Scenes;

/// <summary>
/// The prison's three stages on the screen: playing a stage opens it for good in the simple grid's counter, before
/// the grid reads it, and the stage being played is marked.
/// </summary>
public sealed class PrisonStageTrack : Behaviour
{
    public const int Stages = 3;

    /// <summary>The stages' cells; each holds its "Current" mark.</summary>
    public SceneObject? cells;

    // At creation, so the grid that starts after it finds the stage open.
    protected override void OnCreated()
    {
        int stage = Prefs.ReadInt(Constants.PLAYER_PREF_PrisonLevel);
        if (stage is < 0 or >= Stages) return;
        if (Prefs.ReadInt(LevelSelection.UnlockKey) < stage + 1) Prefs.WriteInt(LevelSelection.UnlockKey, stage + 1);
        cells?.GetChild(stage).FindChild("Current")?.SetActive(true);
    }
}
