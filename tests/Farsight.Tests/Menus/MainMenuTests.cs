/*
 * Follows a launch from the loading screen into the main menu and checks what the menu shows,
 * opens, pays and remembers. MenuWorld takes starting preferences and, where days matter, a clock;
 * a new MenuWorld stands for a new launch, and only the keys copied into it carry over. Windows
 * can lie over the menu on opening: the daily rewards and the AdStart promotion. Tests that depend
 * on which window is on top close the daily rewards first. One test at the end leaves the menu
 * aside and times GenericCoRoutine in a small scene of its own.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Kit;
using Farsight.Game.Scenes;
using Farsight.Game.Services;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Tests.Menus;

public class MainMenuTests
{
    /// <summary>
    /// Positions are 0-based with the loading screen at 0, so level selection is at 3 and gameplay
    /// at 4. For the other scenes it is enough to be in the list at all; a negative index fails
    /// with the scene's name as the message.
    /// </summary>
    [Fact]
    public void TheBuildList_PutsLevelSelectionThirdAndGameplayFourth_AfterTheLoadingScreen()
    {
        var w = new MenuWorld();
        Assert.Equal(LoadingScreenScene.Name, w.Runtime.Scenes.NameAt(0));
        Assert.Equal(SceneNames.LevelSelection, w.Runtime.Scenes.NameAt(3));
        Assert.Equal(SceneNames.GamePlay, w.Runtime.Scenes.NameAt(4));
        foreach (var name in new[] { SceneNames.MainMenu, SceneNames.GunMenu, SceneNames.TrainSelection })
            Assert.True(w.Runtime.Scenes.IndexOf(name) >= 0, name);
    }

    [Fact]
    public void TheLoadingScreen_CreatesTheNoticeKeys_FillsItsBar_AndOpensTheMainMenu()
    {
        // Sp2 is stored beforehand to show that missing keys are created while existing ones are
        // left alone: resetting it to 0 would lose a notice that is due.
        var w = new MenuWorld(p => p.WriteInt("Sp2", 1));
        w.Open(LoadingScreenScene.Name);
        var load = w.One<LoadScene>();
        // The keys wait for the frame after the screen is first drawn.
        Assert.False(w.Prefs.Has("Sp1"));
        w.Host.Step();
        Assert.Equal(0, w.Prefs.ReadInt("Sp1"));
        Assert.True(w.Prefs.Has("Sp1"));
        Assert.Equal(1, w.Prefs.ReadInt("Sp2"));

        // The bar reads the load's progress every frame until the main menu takes over.
        var fills = new List<float> { load.loadingBar!.FillAmount };
        // The cap of 50 readings ends the loop when a load hangs, and the scene check after it
        // then reports the failure.
        while (w.Runtime.Scenes.ActiveName == LoadingScreenScene.Name && fills.Count < 50)
        {
            w.Host.Step();
            fills.Add(load.loadingBar.FillAmount);
        }
        Assert.Equal(SceneNames.MainMenu, w.Runtime.Scenes.ActiveName);
        Assert.Equal(0f, fills[0]);
        // Comparing the readings with their sorted copy proves that the bar never moves backwards.
        Assert.Equal(fills.Order(), fills);
        // The last reading before the main menu takes over is 0.9, not 1, and the label agrees
        // with 90.
        Assert.Equal(0.9f, fills[^1]);
        Assert.Equal("90", load.loadingProgress!.Value);
    }

    [Fact]
    public void TheMenuOpensOnItsIntroFlight_WhoseEndEventHandsTheViewToTheDriftingMenuCamera()
    {
        var w = new MenuWorld().Open(SceneNames.MainMenu);
        var intro = w.Obj("Intro Camera");
        var menuCamera = w.Obj("Menu Camera");
        var flight = intro.Require<IntroFlight>();
        Assert.Equal((true, false), (intro.ActiveSelf, menuCamera.ActiveSelf));
        // The flight has to start well away from its end point, otherwise the checks on the
        // handover would pass without any movement.
        Assert.True(Vector3.Distance(intro.Position, flight.toPosition) > 50f);

        // The switch is pinned from both sides: nothing has changed 0.1 seconds before the end,
        // and the cameras have swapped 0.1 seconds after it.
        w.Host.RunSeconds(flight.duration - 0.1f);
        Assert.Equal((true, false), (intro.ActiveSelf, menuCamera.ActiveSelf));
        w.Host.RunSeconds(0.2f);
        Assert.Equal((false, true), (intro.ActiveSelf, menuCamera.ActiveSelf));
        // The drifting view starts where the flight ended: no jump.
        Assert.True(Vector3.Distance(menuCamera.Position, flight.toPosition) < 0.01f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a value near 1 means that the two views match.
        Assert.True(MathF.Abs(Quaternion.Dot(menuCamera.Rotation, flight.toRotation)) > 0.9999f);
    }

    /// <summary>
    /// Two memories are at work: Constants.Onetime holds within a run, and the stored PromotionDay
    /// holds between runs. The three worlds share one clock, so the test decides when the next day
    /// comes.
    /// </summary>
    [Fact]
    public void ThePromotion_ShowsOnTheFirstVisitOfARunOnly_AndOnceADay()
    {
        var clock = new DeviceClock();
        clock.Set(new DateTime(2026, 3, 4, 9, 0, 0));
        var w = new MenuWorld(clock: clock).Open(SceneNames.MainMenu);
        Assert.True(w.Obj("AdStart").ActiveSelf);
        Assert.True(Constants.Onetime);

        w.Click("Play");
        w.Host.Step();
        Assert.Equal(SceneNames.LevelSelection, w.Runtime.Scenes.ActiveName);
        w.Click("Back");
        w.Host.Step();
        Assert.Equal(SceneNames.MainMenu, w.Runtime.Scenes.ActiveName);
        Assert.False(w.Obj("AdStart").ActiveSelf);
        Assert.Contains(Analytics.Of(w.Runtime).Logged, e => e is { Name: "MAIN_MENU", Parameter: "START", Value: 1 });

        // The next launch on the same day does not show it again; the first launch of the next day does.
        var prefs = w.Prefs;
        // Only PromotionDay is carried into the new launch. It hides the promotion on the same
        // day, and the third world, given the same key a day later, shows it again.
        var again = new MenuWorld(p => p.WriteString("PromotionDay", prefs.ReadString("PromotionDay")), clock).Open(SceneNames.MainMenu);
        Assert.False(again.Obj("AdStart").ActiveSelf);
        clock.Advance(TimeSpan.FromDays(1));
        var tomorrow = new MenuWorld(p => p.WriteString("PromotionDay", prefs.ReadString("PromotionDay")), clock).Open(SceneNames.MainMenu);
        Assert.True(tomorrow.Obj("AdStart").ActiveSelf);
    }

    [Fact]
    public void TheExitDialog_StandsOverThePlayAndShopButtons()
    {
        var w = new MenuWorld().Open(SceneNames.MainMenu);
        // Both windows that open with the menu are closed first, so what lies under the centre of
        // Yes and No is decided by the exit dialog and the menu buttons alone.
        CloseTheDailyRewards(w);
        w.Click(w.Obj("AdStart").FindInSubtree("Close")!);
        w.Click("Exit");
        w.Host.Step();
        foreach (var name in new[] { "Yes", "No" })
        {
            var button = w.Obj(name).Require<Button>();
            // HandlerAt tells which control would receive the pointer at that spot. If Play or the
            // shop button lay on top, it would be returned instead and the comparison would fail.
            Assert.Same(button, w.Runtime.UI.HandlerAt(button.Object.Require<RectTransform>().CanvasRect.Center));
        }
    }

    /// <summary>
    /// Desktop shares the Android pages; only iOS has its own. The platform is set before the scene
    /// is opened.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, Constants.RATE_US_ANDROID, Constants.MORE_APPS_ANDROID)]
    [InlineData(PlatformKind.Android, Constants.RATE_US_ANDROID, Constants.MORE_APPS_ANDROID)]
    [InlineData(PlatformKind.IOS, Constants.RATE_US_iOS, Constants.MORE_APPS_iOS)]
    public void TheStoreButtons_OpenThePageOfThePlatform(PlatformKind platform, string rate, string more)
    {
        var w = new MenuWorld();
        w.Runtime.Platform = platform;
        w.Open(SceneNames.MainMenu);
        w.Click(w.Obj("AdStart").FindInSubtree("Close")!);
        w.Click("RateUs");
        w.Click("MoreApps");
        Assert.Equal([rate, more], w.Urls.Opened);
    }

    [Fact]
    public void OpenUrl_PaysTenCoinsForTheFirstVisitOfAPageOnly()
    {
        var w = new MenuWorld().Open(SceneNames.MainMenu);
        w.Click(w.Obj("AdStart").FindInSubtree("Close")!);
        Assert.True(w.Obj("Bonus").ActiveSelf);
        w.Click("Community");
        w.Click("Community");
        // The run starts with 100 coins, so two visits give 110: both clicks open the page, but
        // only the first pays the ten and hides the bonus mark.
        Assert.Equal(110, w.Prefs.ReadInt("Total Coins"));
        Assert.Equal("110", w.Obj("Coins").FindChild("Value")!.Require<Text>().Value);
        Assert.Equal([MainMenuScene.CommunityPage, MainMenuScene.CommunityPage], w.Urls.Opened);
        Assert.False(w.Obj("Bonus").ActiveSelf);

        // Nor in a later run.
        var prefs = w.Prefs;
        // Only the visited key of the page is copied, not the coins. The later run therefore
        // starts at 100 again, and staying there after a click proves that the stored visit
        // withheld the payment.
        var later = new MenuWorld(p => p.WriteInt(Constants.VisitedKey(MainMenuScene.CommunityPage), prefs.ReadInt(Constants.VisitedKey(MainMenuScene.CommunityPage))))
            .Open(SceneNames.MainMenu);
        Assert.False(later.Obj("Bonus").ActiveSelf);
        later.Click(later.Obj("AdStart").FindInSubtree("Close")!);
        later.Click("Community");
        Assert.Equal(100, later.Prefs.ReadInt("Total Coins"));
    }

    /// <summary>
    /// Each press acts on one layer: the first closes the promotion without opening the dialog, the
    /// second opens the dialog, and the third closes it without quitting. Quitting takes the Yes
    /// button. The daily rewards are closed first so that they do not take part in the count.
    /// </summary>
    [Fact]
    public void Escape_ClosesThePromotion_ThenOpensTheExitDialog_WhoseYesQuits()
    {
        var w = new MenuWorld().Open(SceneNames.MainMenu);
        CloseTheDailyRewards(w);
        var escape = w.One<EscapeBack>();
        escape.Press();
        Assert.False(w.Obj("AdStart").ActiveSelf);
        Assert.False(w.Obj("ExitDialog").ActiveSelf);
        escape.Press();
        Assert.True(w.Obj("ExitDialog").ActiveSelf);
        escape.Press();
        Assert.False(w.Obj("ExitDialog").ActiveSelf);
        Assert.False(w.Runtime.QuitRequested);

        w.Click("Exit");
        w.Click(w.Obj("ExitDialog").FindInSubtree("Yes")!);
        Assert.True(w.Runtime.QuitRequested);
    }

    [Fact]
    public void MenuButtons_Click()
    {
        var w = new MenuWorld().Open(SceneNames.MainMenu);
        var click = SoundManager.Instance!.audioClip[0];
        // The clip is counted before and after, because it may already have been played by the
        // time the menu is open.
        int before = w.Runtime.Audio.Played.Count(p => p.Clip == click);
        w.Click(w.Obj("AdStart").FindInSubtree("Close")!);
        Assert.Equal(before + 1, w.Runtime.Audio.Played.Count(p => p.Clip == click));
    }

    [Fact]
    public void TheGarage_OpensTrainSelection()
    {
        var w = new MenuWorld().Open(SceneNames.MainMenu);
        w.Click(w.Obj("AdStart").FindInSubtree("Close")!);
        w.Click("Garage");
        w.Host.Step();
        Assert.Equal(SceneNames.TrainSelection, w.Runtime.Scenes.ActiveName);
    }

    /// <summary>
    /// The first wait begins with the scene, without a call to StartCoRoutine. At 1.98 of its 2
    /// seconds nothing has switched, and two more steps carry it over the end.
    /// </summary>
    [Fact]
    public void AGenericCoRoutine_SwitchesAfterItsWaitInGameTime_AndNotWhileTimeStands()
    {
        var w = new MenuWorld();
        SceneObject on = null!, off = null!;
        GenericCoRoutine timer = null!;
        w.Runtime.RunScene("Test", scene =>
        {
            on = scene.Create("On");
            on.SetActive(false);
            off = scene.Create("Off");
            timer = scene.Create("Timer").Add<GenericCoRoutine>();
            timer.waitTime = 2f;
            timer.ObjectToBeActivated = [on];
            timer.ObjectToBeDeactivated = [off];
        });
        w.Host.RunSeconds(1.98f);
        Assert.False(on.ActiveSelf);
        w.Host.Step(2);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        on.SetActive(false);
        // With the clock's scale at 0, five seconds of running, more than twice the wait, must not
        // count. Once the scale is 1 again the whole wait still has to pass, so 2.04 seconds are
        // run.
        w.Runtime.Clock.Scale = 0f;
        timer.StartCoRoutine();
        w.Host.RunSeconds(5f);
        Assert.False(on.ActiveSelf);
        w.Runtime.Clock.Scale = 1f;
        w.Host.RunSeconds(2.04f);
        Assert.True(on.ActiveSelf);
    }

    /// <summary>A launch's first main menu opens the daily rewards over it while a prize waits.</summary>
    static void CloseTheDailyRewards(MenuWorld w) => w.Click(w.Obj("DailyRewardsWindow").FindInSubtree("CloseWindow")!);
}
