/*
 * Checks an energy counter that is worked out from one saved moment: one unit for every 30 minutes
 * since then, up to 10. OpenMenu builds the component with its labels and starts it; about a
 * second later the saved "date" is loaded, so most tests write the date first and then run 51
 * frames. Until that load the counter shows full. The remaining tests cover bad dates, clocks
 * moved back, when the date is written and which screen is told about the result.
 */
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Services;
using Farsight.Game.State;
using Farsight.Game.Timers;
using Farsight.Game.Ui;

namespace Farsight.Tests.Timers;

public sealed class EnergyTests : IDisposable
{
    // On a whole second, so saved moments read back exactly.
    static readonly DateTime Start = new(2026, 3, 5, 12, 0, 0);

    readonly TimerWorld world = new();
    Energy store = null!;

    public EnergyTests() => world.Clock.Set(Start);

    public void Dispose() => world.Dispose();

    void Build(Scene s)
    {
        store = s.Create("Energy").Add<Energy>();
        store.energyText = TimerWorld.Label(s, "Count");
        store.energyRemainingText = TimerWorld.Label(s, "Countdown");
        store.useEnergy = s.Create("Use").Add<Button>();
        // Starts disabled so that a usable button later proves the component enabled it.
        store.useEnergy.Interactable = false;
        store.EnegyBar = s.Create("Bar").Add<Image>();
        store.Bar = store.EnegyBar.Object;
    }

    void OpenMenu()
    {
        world.Run("MainMenu", Build);
        world.Frames(1);
    }

    string Count => store.energyText!.Value;
    string Countdown => store.energyRemainingText!.Value;
    bool CountdownShown => store.energyRemainingText!.Object.ActiveSelf;

    /// <summary>
    /// Takes the distance into the past; a negative span saves a moment ahead of the clock.
    /// </summary>
    void SaveDate(TimeSpan beforeNow) => world.Prefs.WriteString("date", SavedDateTime.ToText(world.Clock.Now - beforeNow));

    [Fact]
    public void FirstRun_IsFull_AndLogsTheMissingDate()
    {
        OpenMenu();

        Assert.Equal("10", Count);
        Assert.False(CountdownShown);
        Assert.Equal("00 : 00", Countdown);
        Assert.Equal(1f, store.EnegyBar!.FillAmount);
        Assert.True(store.isEnergyAvaialable);
        Assert.True(store.useEnergy!.Interactable);
        Assert.Same(store, Energy.Instance);

        // Passes the delayed load, which finds no date, logs that and leaves the counter full.
        world.Frames(51);
        Assert.Equal("10", Count);
        Assert.True(world.Runtime.Log.Contains("Energy: no saved \"date\""));
    }

    /// <summary>
    /// 45 minutes are one unit with 15 minutes left to the next, 75 are two with 15 left, 300 are
    /// exactly ten, and 1000 would be 33 but stop at ten.
    /// </summary>
    [Theory]
    [InlineData(45, "1", "15 : 00", true)]
    [InlineData(75, "2", "15 : 00", true)]
    [InlineData(300, "10", "00 : 00", false)]
    [InlineData(1000, "10", "00 : 00", false)]
    public void SavedDate_TakesOverAfterTheFirstSecond(int minutesAgo, string count, string countdown, bool shown)
    {
        SaveDate(TimeSpan.FromMinutes(minutesAgo));
        OpenMenu();
        // 48 frames fall just short of the load, so the count is still the starting 10; the next
        // three carry it over.
        world.Frames(48);
        Assert.Equal("10", Count);

        world.Frames(3);

        Assert.Equal(count, Count);
        Assert.Equal(countdown, Countdown);
        Assert.Equal(shown, CountdownShown);
        Assert.Equal(int.Parse(count) / 10f, store.EnegyBar!.FillAmount, 5);
    }

    [Fact]
    public void SavedDateAtTheLoadMoment_GivesZero_AndTakesThePlayButtonsAway()
    {
        SaveDate(TimeSpan.Zero);
        OpenMenu();
        world.Frames(48);
        Assert.True(store.isEnergyAvaialable);

        world.Frames(3);
        Assert.Equal("0", Count);
        Assert.Equal("30 : 00", Countdown);
        Assert.False(store.isEnergyAvaialable);
        Assert.False(store.useEnergy!.Interactable);

        world.Pass(1);
        Assert.Equal("29 : 59", Countdown);
        store.GainEnergy();
        world.Frames(1);
        Assert.True(store.isEnergyAvaialable);
    }

    [Fact]
    public void RegeneratesOneUnitEveryThirtyMinutes()
    {
        // 59 minutes are one unit and 29 minutes, so one minute is missing: 59.9 seconds do not
        // complete it, 60.1 do.
        SaveDate(TimeSpan.FromMinutes(59));
        OpenMenu();
        world.Frames(51);
        Assert.Equal("1", Count);
        Assert.Equal("01 : 00", Countdown);

        world.Pass(59.9);
        Assert.Equal("1", Count);
        world.Pass(0.2);
        Assert.Equal("2", Count);
        Assert.Equal("29 : 59", Countdown);
    }

    [Fact]
    public void ClockMovedBackBehindTheSave_ShowsANegativeCount()
    {
        // The elapsed time is -45 minutes. Cut towards zero, -45 / 30 gives -1, the remaining -15
        // minutes make the wait 30 + 15 = 45, and the bar stops at 0.
        SaveDate(TimeSpan.FromMinutes(-45));
        OpenMenu();
        world.Frames(51);

        Assert.Equal("-1", Count);
        Assert.Equal("45 : 00", Countdown);
        Assert.Equal(0f, store.EnegyBar!.FillAmount);
    }

    /// <summary>
    /// The first four cannot be read as a month-first date. The others can, but lie too far ahead;
    /// the last is one second beyond the 300 minutes of a full refill. In each case the present
    /// moment replaces the stored text.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("2025-13-45 99:99")]
    [InlineData("24/12/2025 10:00:00")]
    [InlineData("")]
    [InlineData("12/31/9999 23:59:59")]
    [InlineData("03/06/2026 12:00:00")]
    [InlineData("03/05/2026 17:00:01")]
    public void ABadOrImpossibleSavedDate_GivesNoFreeRefill_ButCountsFromEmptyNow(string saved)
    {
        world.Prefs.WriteString("date", saved);
        OpenMenu();
        world.Frames(51);

        Assert.Equal("0", Count);
        Assert.Equal("30 : 00", Countdown);
        Assert.False(store.isEnergyAvaialable);
        Assert.Equal(SavedDateTime.ToText(Start), world.Prefs.ReadString("date"));
        Assert.Contains(world.Runtime.Log.Lines, l => l.StartsWith("Energy: ") && l.Contains("counting from empty now"));

        world.Pass(30 * 60);
        Assert.Equal("1", Count);
    }

    [Fact]
    public void ASavedDateUpToAFullRefillAhead_IsAClockMovedBack_AndCountsBelowZero()
    {
        // Exactly 300 minutes ahead is still accepted, the counterpart of the case one second
        // later: -300 / 30 = -10.
        SaveDate(-TimeSpan.FromMinutes(300));
        OpenMenu();
        world.Frames(51);
        Assert.Equal("-10", Count);
        Assert.False(store.isEnergyAvaialable);
    }

    [Fact]
    public void TheClockMovedBackADayWhileRunning_NeverSinksTheCountOutOfItsLabel()
    {
        SaveDate(TimeSpan.FromMinutes(100));
        OpenMenu();
        world.Frames(51);
        Assert.Equal("3", Count);

        // The last use now lies 1440 - 100 = 1340 minutes ahead, beyond the 300 allowed, so
        // counting starts again from zero instead of going far below it.
        world.Clock.Advance(-TimeSpan.FromDays(1));
        world.Frames(1);
        Assert.Equal("0", Count);
        Assert.Equal("30 : 00", Countdown);
    }

    [Fact]
    public void GainEnergy_AddsAUnit_AndKeepsTheCountdown()
    {
        OpenMenu();
        store.GainEnergy();
        world.Frames(1);
        Assert.Equal("10", Count);

        // 107 minutes 20 seconds are three units and 17:20, which leaves 12:40. Gaining a unit
        // moves the last use back by a whole 30 minutes, so that remainder stays.
        SaveDate(TimeSpan.FromMinutes(3 * 30 + 17) + TimeSpan.FromSeconds(20));
        // Called directly, so the new date takes effect without the wait of a second.
        store.Load();
        world.Frames(1);
        Assert.Equal("3", Count);
        Assert.Equal("12 : 40", Countdown);

        store.GainEnergy();
        world.Frames(1);
        Assert.Equal("4", Count);
        Assert.Equal("12 : 40", Countdown);
    }

    [Fact]
    public void ConsumeEnergy_ChangesNothing()
    {
        SaveDate(TimeSpan.FromMinutes(100));
        OpenMenu();
        world.Frames(51);
        var before = store.energy.GetLastUseDate();

        for (int i = 0; i < 5; i++) store.ConsumeEnergy();
        world.Frames(1);

        Assert.Equal(before, store.energy.GetLastUseDate());
        Assert.Equal("3", Count);
    }

    [Fact]
    public void QuitRightAfterAFreshStart_SavesAFullCounter_ForTheNextStart()
    {
        OpenMenu();
        world.Frames(10);

        world.Restart();

        // The quit comes before the delayed load, so the full counter is what gets saved: 10 * 30
        // = 300 minutes before the start.
        Assert.Equal(SavedDateTime.ToText(Start - TimeSpan.FromMinutes(300)), world.Prefs.ReadString("date"));
        OpenMenu();
        world.Frames(51);
        Assert.Equal("10", Count);
    }

    [Fact]
    public void Escape_SavesAtOnce()
    {
        SaveDate(TimeSpan.FromMinutes(100));
        OpenMenu();
        world.Frames(51);
        store.GainEnergy();
        // Gaining a unit changes the counter in memory only; the stored date moves from 100 to 130
        // minutes back when Escape is pressed.
        Assert.Equal(SavedDateTime.ToText(Start - TimeSpan.FromMinutes(100)), world.Prefs.ReadString("date"));

        world.Runtime.Input.Device.SetKey(Key.Escape, true);
        world.Frames(1);

        Assert.Equal(SavedDateTime.ToText(Start - TimeSpan.FromMinutes(130)), world.Prefs.ReadString("date"));
    }

    /// <summary>
    /// Covers the ways out that write nothing, in contrast to Escape and a restart, which do save
    /// the date.
    /// </summary>
    [Fact]
    public void Pausing_Disabling_AndLeavingTheScene_SaveNothing()
    {
        OpenMenu();
        world.Runtime.SendAppPause(true);
        world.Runtime.SendAppPause(false);
        store.Enabled = false;
        world.Run("Other", _ => { });
        world.Frames(1);

        Assert.False(world.Prefs.Has("date"));
    }

    [Fact]
    public void Refresh_CallsTheCurrentScreensCheckEnergy_ByScenePosition()
    {
        var selection = new LevelSelectionManager();
        var gameplay = new UIHelper();
        SceneObject? selectionPlay = null, gameplayPlay = null;
        var scenes = world.Runtime.Scenes;
        // The order of registration matters, because the screen to notify is chosen by scene
        // position: level selection is fourth here and gameplay fifth. Their play objects start
        // hidden, so finding them active proves that the matching check ran.
        foreach (var name in new[] { "MainMenu", "GunMenu", "Loading" }) scenes.Add(name, Build);
        scenes.Add("LevelSelection", s => { Build(s); selection.b1 = selectionPlay = s.Create("Play"); selectionPlay.SetActive(false); });
        scenes.Add("GamePlay", s => { Build(s); gameplay.b1 = gameplayPlay = s.Create("Next"); gameplayPlay.SetActive(false); });
        LevelSelectionManager.Instance = selection;
        UIHelper.Instance = gameplay;

        world.Runtime.LoadNow("MainMenu");
        world.Frames(2);
        world.Runtime.LoadNow("LevelSelection");
        world.Frames(1);
        Assert.True(selectionPlay!.ActiveSelf);

        world.Runtime.LoadNow("GamePlay");
        world.Frames(1);
        Assert.True(gameplayPlay!.ActiveSelf);
    }
}
