/*
 * Opens the level selection scene on prepared stored values and checks what it shows and what it
 * writes back. A test usually passes MenuWorld a callback that writes counters into the
 * preferences, calls Open, then clicks named objects or calls methods of the screen. Results are
 * read from scene objects, from w.Prefs, and from the static Constants that carry the chosen
 * environment and level into the gameplay scene. LevelSelectionManager.Instance is read after
 * Open, because the scene supplies it. Calling Open again on the same MenuWorld keeps the
 * preferences and Constants, which is how coming back to the screen is tested.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.Enemies;
using Farsight.Game.Services;
using Farsight.Game.State;
using Farsight.Game.Timers;
using Farsight.Game.Ui;

namespace Farsight.Tests.Menus;

/// <summary>
/// A level counter such as DessertLevels holds the number of the newest open level: levels below it
/// count as completed, levels above it are locked. Environment and level numbers start at 1, while
/// carousel pages and the manager's lists (Desc, EnvironmentLevel, EnvironmentLevelContent) start
/// at 0, so level 4 has its description at Desc[3].
/// </summary>
public class LevelSelectionTests
{
    /// <summary>
    /// Both numbers are 1-based and go straight into the object names: (2, 5) walks Environment 2,
    /// Levels, Grid, Level 5.
    /// </summary>
    static SceneObject LevelButton(MenuWorld w, int environment, int level) =>
        w.Path("Environment " + environment, "Levels", "Grid", "Level " + level);

    /// <summary>
    /// A star is filled when its first child is active; whether the star object itself is active is
    /// not looked at. The button must have a Stars child, and each star at least one child.
    /// </summary>
    static int FilledStars(SceneObject button) =>
        button.FindChild("Stars")!.Children.Count(s => s.GetChild(0).ActiveSelf);

    [Fact]
    public void FreshInstall_SeedsTheCounters_AndOpensDesertLevelOne()
    {
        var w = new MenuWorld().Open(SceneNames.LevelSelection);
        var screen = LevelSelectionManager.Instance;

        // Two environments are open from the start, yet the carousel stands on page 0. That
        // differs from a stored Environments value of 2, which opens page 1, so seeding the
        // counter and choosing the first page have to stay separate steps.
        Assert.Equal(2, w.Prefs.ReadInt("Environments"));
        Assert.Equal(1, w.Prefs.ReadInt("DessertLevels"));
        Assert.Equal(0, w.One<EnvironmentCarousel>().CurrentPage);
        Assert.True(w.Prefs.Has("SpecialLevels"));
        Assert.Equal((1, 1), (Constants.ENVIRONMENT_NUMBER, Constants.LEVEL_NUMBER));
        Assert.Equal(("1", "1"), (w.Text("LevelNumber"), w.Text("TotalUnlocked")));
        // Level 1 has no level before it, so the left arrow is dead here.
        Assert.False(screen.LeftB!.Require<Button>().Interactable);
        Assert.False(LevelButton(w, 1, 1).FindChild("Lock")!.ActiveSelf);
        Assert.True(LevelButton(w, 1, 2).FindChild("Lock")!.ActiveSelf);
        Assert.True(screen.StartB!.ActiveSelf);
        Assert.False(screen.UnlockB!.ActiveSelf);
        Assert.False(screen.CompletedBox!.ActiveSelf);
        Assert.Contains(Analytics.Of(w.Runtime).Logged, e => e is { Name: "LEVEL_SELECTION", Parameter: "START", Value: 1 });

        // Back after playing desert levels, the carousel still shows the desert, not the jungle seeded open.
        w.Open(SceneNames.LevelSelection);
        Assert.Equal((0, 1), (w.One<EnvironmentCarousel>().CurrentPage, Constants.ENVIRONMENT_NUMBER));
    }

    /// <summary>
    /// A counter of 51 means that level 50 is done too, one more than there are levels. The screen
    /// has to cap it: the total, the level on display, LEVEL_NUMBER and levelsUnlocked come out as
    /// 50, and Desc is read at index 49. Without the cap the screen would look for a level 51.
    /// </summary>
    [Fact]
    public void AllFiftyDone_ShowsFifty_PutsLevelFiftyOnDisplay_AndCannotStepPastIt()
    {
        var w = new MenuWorld(p => p.WriteInt("DessertLevels", 51)).Open(SceneNames.LevelSelection);
        var screen = LevelSelectionManager.Instance;

        Assert.Equal("50", w.Text("TotalUnlocked"));
        Assert.Equal("50", w.Text("LevelNumber"));
        Assert.Equal(50, Constants.LEVEL_NUMBER);
        Assert.Equal(50, screen.levelsUnlocked);
        Assert.All(Enumerable.Range(1, 50), l => Assert.False(LevelButton(w, 1, l).FindChild("Lock")!.ActiveSelf));
        Assert.True(screen.Desc[49].ActiveSelf);
        // Level 50 is the upper bound, so the right arrow is dead and the left one still works,
        // the mirror image of level 1.
        Assert.False(screen.RightB!.Require<Button>().Interactable);
        Assert.True(screen.LeftB!.Require<Button>().Interactable);
    }

    [Fact]
    public void WithAllFiftyDone_TheDescriptionIsThatOfTheLevelOnDisplay_AlsoAfterTurningToAnotherEnvironment()
    {
        // Both environments hold the over-the-end value 51, so the cap is exercised on opening and
        // again when the page turns. With Environments at 2 the screen opens on the jungle, and
        // PreviousScreen brings it to the desert.
        var w = new MenuWorld(p =>
        {
            p.WriteInt("Environments", 2);
            p.WriteInt("DessertLevels", 51);
            p.WriteInt("JungleLevels", 51);
        }).Open(SceneNames.LevelSelection);
        var screen = LevelSelectionManager.Instance;
        w.One<EnvironmentCarousel>().PreviousScreen();
        Assert.Equal(1, Constants.ENVIRONMENT_NUMBER);

        // Level 5 and one step back give level 4, which is Desc[3].
        w.Click(LevelButton(w, 1, 5));
        w.Click("PreviousLevel");
        var shown = screen.Desc.Where(d => d.ActiveSelf).ToList();
        // Comparing the whole list of active descriptions also fails when an earlier one, such as
        // level 50's, was left switched on.
        Assert.Equal([screen.Desc[3]], shown);
        Assert.Equal(LevelDesign.Scenario(1, 4).Briefing, shown[0].Get<Text>()!.Value);
    }

    /// <summary>
    /// Desert stars are stored under "Stars" plus the level number. The counter of 5 opens levels 1
    /// to 5: level 3 shows its stored 2, level 1 its 3, and level 2, which has no key, shows none.
    /// Level 6 has 3 stored but lies past the counter, so the lock wins over the stored value.
    /// </summary>
    [Fact]
    public void StarsPerButton_FromTheStoredBestOfThatLevelNumber()
    {
        var w = new MenuWorld(p =>
        {
            p.WriteInt("DessertLevels", 5);
            p.WriteInt("Stars3", 2);
            p.WriteInt("Stars1", 3);
            p.WriteInt("Stars6", 3); // locked levels show no stars
        }).Open(SceneNames.LevelSelection);

        Assert.Equal(2, FilledStars(LevelButton(w, 1, 3)));
        Assert.False(LevelButton(w, 1, 3).FindChild("Lock")!.ActiveSelf);
        Assert.Equal(3, FilledStars(LevelButton(w, 1, 1)));
        Assert.Equal(0, FilledStars(LevelButton(w, 1, 2)));
        Assert.True(LevelButton(w, 1, 6).FindChild("Lock")!.ActiveSelf);
        Assert.Equal(0, FilledStars(LevelButton(w, 1, 6)));
    }

    /// <summary>
    /// The value of Sp1 works as a small state: 0 means nothing to announce, 1 means a notice is
    /// due, 2 means it was shown. Opening the screen with 1 shows the notice and writes 2 in the
    /// same visit, so the second Open finds 2 and stays quiet.
    /// </summary>
    [Fact]
    public void ASpecialLevelNotice_ShowsOnce()
    {
        var w = new MenuWorld(p => { p.WriteInt("Sp1", 1); p.WriteInt("Sp2", 0); }).Open(SceneNames.LevelSelection);
        Assert.True(w.Obj("SpecialLevel1Notice").ActiveSelf);
        Assert.False(w.Obj("SpecialLevel2Notice").ActiveSelf);
        Assert.Equal(2, w.Prefs.ReadInt("Sp1"));

        w.Open(SceneNames.LevelSelection);
        Assert.False(w.Obj("SpecialLevel1Notice").ActiveSelf);
        Assert.Equal(2, w.Prefs.ReadInt("Sp1"));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void TheCarousel_OpensOnTheNewestOpenEnvironment(int open, int page)
    {
        // The stored count of open environments becomes a page by subtracting one: 3 open gives
        // page 2 and ENVIRONMENT_NUMBER 3.
        var w = new MenuWorld(p => p.WriteInt("Environments", open)).Open(SceneNames.LevelSelection);
        var screen = LevelSelectionManager.Instance;

        Assert.Equal(page, w.One<EnvironmentCarousel>().CurrentPage);
        Assert.Equal(page + 1, Constants.ENVIRONMENT_NUMBER);
        // The manager's current level grid must be the very object belonging to that page, since
        // levels follows the carousel.
        Assert.Same(screen.EnvironmentLevelContent[page], screen.levels);
        // Locks are checked on the three cards, whichever page is on display: with 2 open, cards 1
        // and 2 are free and card 3 is locked.
        for (int e = 1; e <= 3; e++) Assert.Equal(e > open, w.Path("Environment " + e, "Card", "Lock").ActiveSelf);
        if (open == 3) Assert.Equal(1, w.Prefs.ReadInt("SnowLevels"));
    }

    /// <summary>
    /// Turning to a locked environment is allowed; playing it is not. Only the desert is open here,
    /// so one click on the next arrow lands on the locked jungle, where the level grid stays active
    /// while Start and Upgrade are not interactable.
    /// </summary>
    [Fact]
    public void ALockedEnvironment_KeepsItsLevelsVisible_ButItsStartAndUpgradeCannotBePressed()
    {
        var w = new MenuWorld(p => { p.WriteInt("DessertLevels", 4); p.WriteInt("Environments", 1); }).Open(SceneNames.LevelSelection);
        var screen = LevelSelectionManager.Instance;
        w.Click("NextEnvironment");

        Assert.Equal(2, Constants.ENVIRONMENT_NUMBER);
        // Only the desert counter and the environment count were stored, so the jungle counter has
        // to be created, at 1, by the time its page is shown.
        Assert.Equal(1, w.Prefs.ReadInt("JungleLevels"));
        Assert.True(screen.EnvironmentLevel[1].ActiveSelf);
        Assert.False(screen.StartButton!.Interactable);
        Assert.False(screen.UpgradeButton!.Interactable);
        // The level on display follows the environment, so Start would play what the player sees.
        Assert.Equal("1", w.Text("LevelNumber"));
        Assert.Equal(1, Constants.LEVEL_NUMBER);

        w.Click("PreviousEnvironment");
        Assert.Equal(1, Constants.ENVIRONMENT_NUMBER);
        Assert.True(screen.StartButton.Interactable);
        // Back in the desert the display returns to level 4, that environment's own newest open
        // level, instead of keeping the 1 shown for the jungle.
        Assert.Equal("4", w.Text("LevelNumber"));
    }

    /// <summary>
    /// Calls NextScreen on the component instead of clicking the arrow, so the method itself has to
    /// stop at the last page, index 2, whatever the state of the button.
    /// </summary>
    [Fact]
    public void TheNextPageCommand_OnTheLastPage_StaysOnItsEnvironment()
    {
        var w = new MenuWorld(p => p.WriteInt("Environments", 3)).Open(SceneNames.LevelSelection);
        w.One<EnvironmentCarousel>().NextScreen();
        Assert.Equal(2, w.One<EnvironmentCarousel>().CurrentPage);
        Assert.Equal(3, Constants.ENVIRONMENT_NUMBER);
    }

    /// <summary>
    /// With a counter of 3, levels 1 and 2 are done, 3 is open and 4 is locked, so stepping back
    /// one and forward two passes through the three states a level can be in.
    /// </summary>
    [Fact]
    public void TheLevelArrows_StepTheLevelOnDisplay_AndMarkCompletedAndLockedLevels()
    {
        var w = new MenuWorld(p => p.WriteInt("DessertLevels", 3)).Open(SceneNames.LevelSelection);
        var screen = LevelSelectionManager.Instance;
        Assert.Equal("3", w.Text("LevelNumber"));

        w.Click("PreviousLevel");
        Assert.Equal(("2", 2), (w.Text("LevelNumber"), Constants.LEVEL_NUMBER));
        // Level 2 lies below the counter of 3, so it is marked completed, and its description at
        // index 1 replaces the one at index 2.
        Assert.True(screen.CompletedBox!.ActiveSelf);
        Assert.True(screen.Desc[1].ActiveSelf);
        Assert.False(screen.Desc[2].ActiveSelf);

        // Two steps from level 2 reach level 4, one past the newest open level. The arrows may
        // show a locked level; the start object then gives way to the unlock object.
        w.Click("NextLevel");
        w.Click("NextLevel");
        Assert.Equal(("4", 4), (w.Text("LevelNumber"), Constants.LEVEL_NUMBER));
        Assert.False(screen.StartB!.ActiveSelf);
        Assert.True(screen.UnlockB!.ActiveSelf);

        w.Click(LevelButton(w, 1, 1));
        Assert.Equal(("1", 1), (w.Text("LevelNumber"), Constants.LEVEL_NUMBER));
        Assert.False(screen.LeftB!.Require<Button>().Interactable);
    }

    /// <summary>
    /// NextBtnPressed shows the overlay at once, but the scene changes on a later frame, hence the
    /// wait with a limit of 1. The last check needs Constants to survive the scene change, since
    /// they say what to play: desert level 2, the newest open one, displayed without a click.
    /// </summary>
    [Fact]
    public void Starting_ShowsTheLoadingOverlay_WhichLoadsTheGameplayScene()
    {
        var w = new MenuWorld(p => p.WriteInt("DessertLevels", 2)).Open(SceneNames.LevelSelection);
        LevelSelectionManager.Instance.NextBtnPressed();
        Assert.True(w.Obj("Loading").ActiveSelf);
        Assert.True(w.Host.RunUntil(() => w.Runtime.Scenes.ActiveName == SceneNames.GamePlay, 1f));
        Assert.Equal((1, 2), (Constants.ENVIRONMENT_NUMBER, Constants.LEVEL_NUMBER));
    }

    /// <summary>
    /// Covers LevelSelection, a plainer grid than LevelSelectionManager, in a scene built by hand.
    /// Its counter is stored under a key that is a single space; changing that string would lose
    /// touch with the stored progress.
    /// </summary>
    [Fact]
    public void TheSimpleGrid_OpensWhatTheSpaceCounterHolds_AndCreatesItOnce()
    {
        var w = new MenuWorld();
        w.Runtime.RunScene("Grid", scene =>
        {
            var levels = scene.Create("Levels");
            // The lock must be the first child of its level, because the check below reads it by
            // position with GetChild(0). Levels is created before Grid, which makes it Roots[0].
            for (int i = 0; i < 4; i++) levels.AddChild(new SceneObject("Level " + (i + 1))).AddChild(new SceneObject("Lock"));
            scene.Create("Grid").Add<LevelSelection>().levels = levels;
        });
        w.Host.Step();
        Assert.Equal(1, w.Prefs.ReadInt(" "));
        Assert.Equal([false, true, true, true], w.Scene.Roots[0].Children.Select(c => c.GetChild(0).ActiveSelf));
        Assert.True(w.Runtime.Log.Contains("UnlockPrefernce1"));
    }

    /// <summary>
    /// Star keys differ by environment: the desert uses "Stars1", the jungle "JungleStars2". The 3
    /// stars stored for desert level 1 must not appear on jungle level 1, which shows none, while
    /// jungle level 2 shows its own single star.
    /// </summary>
    [Fact]
    public void EachEnvironment_ShowsItsOwnStars_AndTheScreenOpensOnTheOneBrowsedLast()
    {
        var w = new MenuWorld(p =>
        {
            p.WriteInt("DessertLevels", 3);
            p.WriteInt("JungleLevels", 3);
            p.WriteInt("Stars1", 3);
            p.WriteInt("JungleStars2", 1);
        }).Open(SceneNames.LevelSelection);
        Assert.Equal(1, Constants.ENVIRONMENT_NUMBER);
        Assert.Equal(3, FilledStars(LevelButton(w, 1, 1)));
        w.Click("NextEnvironment");
        w.Host.Step(30);
        Assert.Equal(2, Constants.ENVIRONMENT_NUMBER);
        Assert.Equal(0, FilledStars(LevelButton(w, 2, 1)));
        Assert.Equal(1, FilledStars(LevelButton(w, 2, 2)));

        // A second Open in the same run returns to the jungle, because the environment browsed
        // last takes precedence over the first choice of page.
        w.Open(SceneNames.LevelSelection);
        Assert.Equal(2, Constants.ENVIRONMENT_NUMBER);
        Assert.Equal(1, w.One<EnvironmentCarousel>().CurrentPage);
    }

    /// <summary>
    /// Nothing is stored, so two environments are open and two clicks on the next arrow reach the
    /// third, which is locked. The unlock object then carries a reason that names the environment's
    /// condition instead of one about the level or the gun.
    /// </summary>
    [Fact]
    public void ALockedEnvironment_SaysWhy_InsteadOfAskingForAStrongerGun()
    {
        var w = new MenuWorld().Open(SceneNames.LevelSelection);
        var screen = LevelSelectionManager.Instance;
        w.Click("NextEnvironment");
        w.Host.Step(30);
        w.Click("NextEnvironment");
        w.Host.Step(30);
        Assert.Equal(3, Constants.ENVIRONMENT_NUMBER);
        Assert.False(screen.StartB!.ActiveSelf);
        Assert.True(screen.UnlockB!.ActiveSelf);
        Assert.Equal("Complete 15 jungle levels", screen.LockReason!.Value);
        Assert.Equal("Cabins\nPine Forest\nFrozen Base", w.Path("Environment 3", "Card", "Picture", "Map").Require<Text>().Value);

        w.Click("PreviousEnvironment");
        w.Host.Step(30);
        Assert.True(screen.StartB.ActiveSelf);
        // The reason text is set back to the level's wording as soon as an open environment is on
        // display, even though Start is showing there.
        Assert.Equal("Complete the level before it", screen.LockReason.Value);
    }
}

/// <summary>
/// Turns the carousel by pointer movement instead of its arrows. A page is 1280 wide, and either
/// speed or distance can turn it. A positive dx, to the right, goes back towards page 0, so the
/// tests open three environments and start on page 2.
/// </summary>
public class CarouselDragTests
{
    /// <summary>Presses at x, moves by dx in equal steps (one a frame), and releases.</summary>
    static void Drag(MenuWorld w, float x, float dx, int frames)
    {
        var device = w.Runtime.Input.Device;
        device.Pointer = new System.Numerics.Vector2(x, 250);
        device.PointerDown = true;
        // One frame runs with the pointer down and still, so the press is seen at x before any
        // movement. Without it the first move would merge with the press.
        w.Host.Step();
        // Counting from 1 makes the last step land exactly on x + dx: (600, 240, 2) moves to 720
        // and then 840.
        for (int i = 1; i <= frames; i++)
        {
            device.Pointer = new System.Numerics.Vector2(x + dx * i / frames, 250);
            w.Host.Step();
        }
        device.PointerDown = false;
        w.Host.Step();
        // The release only starts the settling; a second of frames lets the page come to rest
        // before it is read.
        w.Host.RunSeconds(1f);
    }

    /// <summary>
    /// The pointer covers 240 in two frames, 120 a frame. That is far less than half a page, so it
    /// is the speed that turns it. The final offset of 1280 is exactly one page width, which shows
    /// that the view also came to rest.
    /// </summary>
    [Fact]
    public void AFastSwipe_TurnsOnePage_AndChangesTheEnvironment()
    {
        var w = new MenuWorld(p => p.WriteInt("Environments", 3)).Open(SceneNames.LevelSelection);
        Drag(w, 600, 240, 2);
        Assert.Equal(1, w.One<EnvironmentCarousel>().CurrentPage);
        Assert.Equal(2, Constants.ENVIRONMENT_NUMBER);
        Assert.Same(LevelSelectionManager.Instance.EnvironmentLevelContent[1], LevelSelectionManager.Instance.levels);
        Assert.Equal(1280f, w.One<Farsight.Engine.UI.ScrollView>().Offset, 1);
    }

    [Fact]
    public void ASlowShortDrag_SnapsBack_AndASlowLongOneSettlesOnTheNextEnvironment()
    {
        var w = new MenuWorld(p => p.WriteInt("Environments", 3)).Open(SceneNames.LevelSelection);
        // 200 over 40 frames is 5 a frame, too slow and too short, so page 2 comes back.
        Drag(w, 700, 200, 40);
        Assert.Equal((2, 3), (w.One<EnvironmentCarousel>().CurrentPage, Constants.ENVIRONMENT_NUMBER));

        // 800 over 80 frames is 10 a frame, still slow, but it passes the half page of 640 and so
        // settles one page back.
        Drag(w, 200, 800, 80);
        Assert.Equal((1, 2), (w.One<EnvironmentCarousel>().CurrentPage, Constants.ENVIRONMENT_NUMBER));
    }
}

/// <summary>
/// Starting a level depends on energy. These tests read the energy flag and the counter on the bar,
/// then play a level through the real button.
/// </summary>
public class LevelSelectionEnergyTests
{
    [Fact]
    public void ThePlayButton_ShowsWhileEnergyIsAvailable_AndTheOutOfEnergyMarkOtherwise()
    {
        var w = new MenuWorld().Open(SceneNames.LevelSelection);
        var screen = LevelSelectionManager.Instance;
        Assert.True(Energy.Instance.isEnergyAvaialable);
        Assert.Equal((true, false), (screen.b1!.ActiveSelf, screen.b2!.ActiveSelf));
        Assert.Equal((true, false), (screen.b3!.ActiveSelf, screen.b4!.ActiveSelf));
        Assert.Equal(System.Numerics.Vector3.One, w.Obj("EnergyBar").LocalScale);
        Assert.Equal("10", w.Path("EnergyBar", "Count").Require<Farsight.Engine.UI.Text>().Value);

        // The flag is flipped by hand, so CheckEnergy is called to make the screen read it again.
        Energy.Instance.isEnergyAvaialable = false;
        screen.CheckEnergy();
        Assert.Equal((false, true), (screen.b1.ActiveSelf, screen.b2.ActiveSelf));
        Assert.Equal((false, true), (screen.b3.ActiveSelf, screen.b4.ActiveSelf));
    }

    [Fact]
    public void WithEnergyBelowZero_ThePlayButtonGivesWayToTheOutOfEnergyMark()
    {
        // Saved 45 minutes ahead of the clock: it was moved back since, and the count is -1 once the save loads.
        var w = new MenuWorld(p => p.WriteString(Energy.SaveKey, SavedDateTime.ToText(DateTime.Now.AddMinutes(45))))
            .Open(SceneNames.LevelSelection);
        // The count is read after a little more than a second of running, not straight after Open.
        w.Host.RunSeconds(1.1f);
        var screen = LevelSelectionManager.Instance;
        Assert.Equal("-1", w.Path("EnergyBar", "Count").Require<Farsight.Engine.UI.Text>().Value);
        Assert.Equal((false, true), (screen.b1!.ActiveSelf, screen.b2!.ActiveSelf));
        Assert.Equal((false, true), (screen.b3!.ActiveSelf, screen.b4!.ActiveSelf));
    }

    [Fact]
    public void ClickingPlay_LoadsTheLevelOnDisplay()
    {
        var w = new MenuWorld(p =>
        {
            p.WriteInt("DessertLevels", 3);
            // Each key is the stat's name followed directly by the gun's key, as in
            // "EnginePowerItem (1)". A value of 1 is the full 100 percent, so the gun's strength
            // does not stand in the way of playing.
            foreach (var stat in new[] { "EnginePower", "Control", "Acceleration", "Speed" }) p.WriteFloat(stat + "Item (1)", 1f);
        }).Open(SceneNames.LevelSelection);
        // Steps from level 3 to level 2 first, so the final check can tell the level on display
        // from the newest open one.
        w.Click("PreviousLevel");
        w.Click("Play");
        Assert.True(w.Obj("Loading").ActiveSelf);
        Assert.True(w.Host.RunUntil(() => w.Runtime.Scenes.ActiveName == SceneNames.GamePlay, 1f));
        Assert.Equal((1, 2), (Constants.ENVIRONMENT_NUMBER, Constants.LEVEL_NUMBER));
    }
}

/// <summary>
/// Checks what the screen takes from the level content: the briefing texts and the row of six
/// special levels.
/// </summary>
public class LevelSelectionContentTests
{
    [Fact]
    public void TheDescription_IsTheBriefingOfTheLevelInTheEnvironmentOnDisplay()
    {
        var w = new MenuWorld(p => p.WriteInt("Environments", 2)).Open(SceneNames.LevelSelection);
        w.Click("PreviousEnvironment");
        w.Host.Step();
        // The same description object is kept across the page turn. Level 1 uses Desc[0] in both
        // environments, so its text has to be rewritten when the environment changes.
        var desc = LevelSelectionManager.Instance.Desc[0];
        Assert.True(desc.ActiveSelf);
        Assert.Equal(LevelDesign.Scenario(1, 1).Briefing, desc.Require<Farsight.Engine.UI.Text>().Value);

        w.Click("NextEnvironment");
        w.Host.Step();
        Assert.Equal(LevelDesign.Scenario(2, 1).Briefing, desc.Require<Farsight.Engine.UI.Text>().Value);
        // Guards the test itself: if both briefings were the same text, the check above would pass
        // without the text ever changing.
        Assert.NotEqual(LevelDesign.Scenario(1, 1).Briefing, LevelDesign.Scenario(2, 1).Briefing);
    }

    /// <summary>
    /// The second child of a marker is its lock. A SpecialLevels value of 2 frees the first two of
    /// the six; after 0.3 seconds the first has grown by the pulse, while the third, still locked,
    /// keeps a scale of exactly 1.
    /// </summary>
    [Fact]
    public void OpenSpecialLevels_LoseTheirLock_AndPulse()
    {
        var w = new MenuWorld(p => p.WriteInt("SpecialLevels", 2)).Open(SceneNames.LevelSelection);
        var row = LevelSelectionManager.Instance.spLevels!;
        Assert.Equal([false, false, true, true, true, true], row.Children.Select(b => b.GetChild(1).ActiveSelf));
        w.Host.RunSeconds(0.3f);
        Assert.True(row.GetChild(0).LocalScale.X > 1.01f);
        Assert.Equal(1f, row.GetChild(2).LocalScale.X);
    }

    /// <summary>
    /// SpecialLevels at 4 opens markers 1 to 4. The tick comes from stored stars, not from being
    /// open, so only marker 1, with SpecialStars1, has it.
    /// </summary>
    [Fact]
    public void AnOpenSpecialMarker_StartsItsLevelInItsEnvironment_ALockedOneDoesNothing_AndDoneOnesAreTicked()
    {
        var w = new MenuWorld(p =>
        {
            p.WriteInt("SpecialLevels", 4);
            p.WriteInt("Environments", 2);
            p.WriteInt("SpecialStars1", 3);
        }).Open(SceneNames.LevelSelection);
        var row = LevelSelectionManager.Instance.spLevels!;
        // The carousel opens on the jungle; the special row shows what is open all the same.
        Assert.Equal(2, Constants.ENVIRONMENT_NUMBER);
        Assert.Equal([false, false, false, false, true, true], row.Children.Select(b => b.GetChild(1).ActiveSelf));
        Assert.Equal([true, false, false, false, false, false], row.Children.Select(b => b.FindChild("Done")!.ActiveSelf));

        // Child 4 is special level 5, the first locked one: the click must leave the number at 0
        // and the overlay hidden.
        w.Click(row.GetChild(4));
        Assert.Equal(0, Constants.SPECIAL_LEVEL_NUMBER);
        Assert.False(LevelSelectionManager.Instance.Loading!.ActiveSelf);

        w.Click(row.GetChild(3));
        Assert.Equal((4, 2), (Constants.SPECIAL_LEVEL_NUMBER, Constants.ENVIRONMENT_NUMBER));
        Assert.True(LevelSelectionManager.Instance.Loading!.ActiveSelf);
        Assert.True(w.Host.RunUntil(() => w.Runtime.Scenes.Active?.Name == SceneNames.GamePlay, 10f));
        w.Host.Step();
        Assert.NotNull(w.Runtime.Find("Special 4"));
        Assert.NotNull(w.Runtime.FindBehaviour<CarInTrigger>());
    }

    [Fact]
    public void ASpecialLevel_HandsOutTheGunEquippedInTheShop()
    {
        var w = new MenuWorld(p =>
        {
            p.WriteInt("SpecialLevels", 1);
            p.WriteString("Equipped Gun", "Item (3)");
        }).Open(SceneNames.LevelSelection);
        // The shop leaves its own 0-based index behind; the gameplay list counts guns from 1.
        Constants.VEHICLE_NUMBER = 2;
        // PlaySpecialLevel has to work out VEHICLE_NUMBER again from the stored gun key. The
        // result is checked by looking the gun up in GameplayOrder, so the test holds whatever
        // position that list gives it.
        LevelSelectionManager.Instance.PlaySpecialLevel(1);
        Assert.Equal("Item (3)", Guns.GameplayOrder[Constants.VEHICLE_NUMBER].Key);
    }
}
