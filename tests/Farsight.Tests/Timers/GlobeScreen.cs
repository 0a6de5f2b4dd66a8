using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Tests.Timers;

/// <summary>The objects a globe counter shows itself on: five icons, the countdown, the count and the use button.</summary>
sealed class GlobeScreen
{
    public SceneObject Panel = null!;
    public Text Countdown = null!, Count = null!;
    public Button Use = null!;

    public static GlobeScreen Build(Scene s)
    {
        var screen = new GlobeScreen { Panel = s.Create("Globe panel") };
        for (int i = 0; i < 5; i++) screen.Panel.AddChild(new SceneObject("Globe " + i));
        screen.Countdown = TimerWorld.Label(s, "Countdown", "scene text");
        screen.Count = TimerWorld.Label(s, "Count", "scene count");
        screen.Use = s.Create("Use").Add<Button>();
        return screen;
    }

    public int IconsOn => Enumerable.Range(0, 5).Count(i => Panel.GetChild(i).ActiveSelf);
    public bool CountdownShown => Countdown.Object.ActiveSelf;
}
