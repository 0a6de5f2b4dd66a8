using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Ui;

/// <summary>The experience points as a number beside the bar, which shows only the first 30.</summary>
public sealed class ExperiencePoints : Behaviour
{
    public Text? points;

    protected override void OnStarted()
    {
        if (points != null) points.Value = TextFormat.Int(Prefs.ReadInt(Constants.PLAYERPREFS_USEREXPERIENCE)) + " XP";
    }
}
