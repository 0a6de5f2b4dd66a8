using Farsight.Desktop;
using Farsight.Engine.UI;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Tests.Menus;
using Xunit;

namespace Farsight.Tests.Desktop;

/// <summary>The UI drawn in runs of shapes and of glyphs paints, pixel for pixel, what drawing it in order paints;
/// leaving out what panels hide moves no pixel by more than the world under a panel may.</summary>
public class UiRunsWindowTests
{
    /// <summary>Checks the screen and returns how many pieces of it were left out, and how many veils were drawn as
    /// one with the veil under them.</summary>
    static (int Hidden, int Joined) SamePicture(MenuWindowTests.App app, string screen)
    {
        app.Frames(2);
        var runs = app.Host.CaptureFrame(0f);
        int hidden = app.Host.UiHiddenPieces, joined = app.Host.UiVeilsJoined;
        app.Host.UiInOrder = true;
        var inOrder = app.Host.CaptureFrame(0f);
        app.Host.UiInOrder = false;
        int differ = ScreenCompare.Differing(runs, inOrder);
        Assert.True(differ == 0, $"{screen}: {differ} pixels differ");
        app.Host.UiAllPieces = true;
        var all = app.Host.CaptureFrame(0f);
        app.Host.UiAllPieces = false;
        int apart = ScreenCompare.MostApart(runs, all);
        Assert.True(apart <= 4, $"{screen}: a pixel moved by {apart} with the hidden pieces drawn");
        return (hidden, joined);
    }

    [WindowFact]
    public void MenusAndTheHud_LookTheSameDrawnInRuns()
    {
        using var app = new MenuWindowTests.App();
        Assert.True(app.WaitFor(SceneNames.MainMenu));
        // The popups and the dim under them hide most of the menu; with the promotion's panel hidden, the two dims
        // are drawn as one.
        var (hidden, joined) = SamePicture(app, "daily rewards over the promotion");
        Assert.True(hidden > 10, $"{hidden} pieces left out");
        Assert.Equal(1, joined);
        app.Click(app.Obj("DailyRewardsWindow").FindInSubtree("CloseWindow")!);
        app.Click(app.Obj("AdStart").FindInSubtree("Close")!);
        SamePicture(app, "main menu");
        // Its segments and their labels are turned.
        app.Click("LuckyWheelButton");
        SamePicture(app, "lucky wheel");
        app.Click(app.Obj("LuckyWheelWindow").FindInSubtree("CloseWindow")!);
        app.Click("SettingsButton");
        SamePicture(app, "settings");
        app.Click("SettingsDone");
        app.Click("Play");
        Assert.True(app.WaitFor(SceneNames.LevelSelection));
        SamePicture(app, "level selection");
        app.Click("GunShop");
        Assert.True(app.WaitFor(SceneNames.GunMenu));
        SamePicture(app, "gun shop");
        app.Click("Back");
        Assert.True(app.WaitFor(SceneNames.LevelSelection));
        app.Frames(40);
        app.Click("Play");
        Assert.True(app.WaitFor(SceneNames.GamePlay));
        app.Frames(100);
        SamePicture(app, "briefing over the hud");
        app.Runtime.Find("StartMissionGo")?.Get<Button>()?.Click();
        app.Frames(60);
        SamePicture(app, "hud");
        // Through the controls: the first level's tutorial keeps the slider hidden at first.
        var zoom = app.Runtime.FindBehaviour<DesktopControls>()!.zoomSlider!;
        zoom.Value = zoom.MinValue;
        app.Frames(30);
        SamePicture(app, "hud through the scope");
    }
}
