using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Ui;

namespace Farsight.Game.State;

/// <summary>
/// Shows the level number and the level's briefing; the first level opens with the tutorial instead of the panel.
/// The level waits behind the briefing (time stands still) until the player closes it.
/// </summary>
public sealed class ShowMissionAtStart : Behaviour
{
    public SceneObject? LevelNo;
    public List<SceneObject> LevelsText = new();
    public SceneObject? StartMission;

    protected override void OnStarted()
    {
        int level = Constants.LEVEL_NUMBER;
        // A special level opens with its one briefing, titled S and its number.
        if (Constants.SPECIAL_LEVEL_NUMBER > 0)
        {
            Open();
            if (LevelNo?.Get<Text>() is { } title) title.Value = "S" + TextFormat.Int(Constants.SPECIAL_LEVEL_NUMBER);
            LevelsText[0].SetActive(true);
            return;
        }
        if (level != 1) Open();
        if (LevelNo?.Get<Text>() is { } text) text.Value = level.ToString();
        LevelsText[level - 1].SetActive(true);
    }

    void Open()
    {
        if (StartMission == null) return;
        StartMission.SetActive(true);
        Clock.Scale = 0f;
    }

    /// <summary>The briefing's GO (or Enter, or Space): the level starts. The pause panel over it keeps it open.</summary>
    public void Close()
    {
        if (StartMission is not { ActiveSelf: true } || UIHelper.Instance?.pausePopup is { ActiveInHierarchy: true }) return;
        StartMission.SetActive(false);
        Clock.Scale = 1f;
    }
}
