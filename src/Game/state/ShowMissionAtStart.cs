using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game;

/// <summary>Shows the level number and the level's briefing; the first level opens with the tutorial instead of the panel.</summary>
public sealed class ShowMissionAtStart : Behaviour
{
    public SceneObject? LevelNo;
    public List<SceneObject> LevelsText = new();
    public SceneObject? StartMission;

    protected override void OnStarted()
    {
        int level = Constants.LEVEL_NUMBER;
        if (level != 1) StartMission?.SetActive(true);
        if (LevelNo?.Get<Text>() is { } text) text.Value = level.ToString();
        LevelsText[level - 1].SetActive(true);
    }
}
