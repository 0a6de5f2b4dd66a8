using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Content;
using Farsight.Game.State;

namespace Farsight.Game.Ui;

/// <summary>A level's description on the level selection screen: the briefing of that level number in the current environment.</summary>
public sealed class BriefingText : Behaviour
{
    public int Level = 1;

    int shownEnvironment;

    protected override void OnEnabled() => Refresh();
    protected override void OnLateFrame() => Refresh();

    void Refresh()
    {
        int environment = Constants.ENVIRONMENT_NUMBER;
        if (environment == shownEnvironment || Get<Text>() is not { } text) return;
        shownEnvironment = environment;
        text.Value = LevelDesign.Scenario(environment, Level).Briefing;
    }
}
