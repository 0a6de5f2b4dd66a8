/*
 * Checks the level canvas by its computed rectangles: popups centred and on screen, widgets inside
 * their panel, buttons apart from each other, named and given a click sound. Each test starts a
 * level in a FlowWorld so that the canvas is built and has run a frame, then reads CanvasRect from
 * the objects. Inside, Overlap and ShownWith are the shared geometry and tree helpers. Positions
 * count from the top left, with Y growing downwards.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Ui;

namespace Farsight.Tests.State;

/// <summary>The level canvas is laid out by numbers; these checks stand in for looking at it.</summary>
public class LevelCanvasLayoutTests
{
    /// <summary>
    /// Edges may coincide, and 0.01 is allowed on each side for floating-point rounding.
    /// </summary>
    static bool Inside(UiRect outer, UiRect inner) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f &&
        inner.X + inner.Width <= outer.X + outer.Width + 0.01f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one that ends at
    /// X 100 and one that starts there are apart.
    /// </summary>
    static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Objects under the root that show whenever the root shows (none of the objects in between is switched off).</summary>
    static IEnumerable<SceneObject> ShownWith(SceneObject root)
    {
        foreach (var c in root.Children)
        {
            // Skips the whole branch below a switched-off child. The root's own state is not
            // looked at, so a popup that is still hidden can be checked.
            if (!c.ActiveSelf) continue;
            yield return c;
            foreach (var d in ShownWith(c)) yield return d;
        }
    }

    public static TheoryData<string> Popups => new() { "SuccessPopUp", "FailPopUp", "PausePopup", "RateUsPopup", "CoinBoxReward", "DiamondBoxReward" };

    [Theory]
    [MemberData(nameof(Popups))]
    public void EachPanel_IsCentredOnScreen_HoldsItsWidgets_AndItsButtonsDoNotOverlap(string popupName)
    {
        var w = new FlowWorld().Play(1);
        // Runs before the widgets are gathered, because the energy buttons lie exactly on Next and
        // Retry, and a pair showing together would fail the overlap check.
        w.Helper.CheckEnergy();
        var popup = w.Ui.Canvas.FindInSubtree(popupName)!;
        // A popup without a Panel child is measured as the panel itself.
        var panel = popup.FindChild("Panel") ?? popup;
        var panelRect = panel.Require<RectTransform>().CanvasRect;

        Assert.True(Inside(new UiRect(0, 0, Canvas.Width, Canvas.Height), panelRect), $"{popupName} leaves the screen: {panelRect}");
        Assert.Equal(Canvas.Width / 2, panelRect.Center.X, 1);
        Assert.Equal(Canvas.Height / 2, panelRect.Center.Y, 1);
        Assert.True(panel.Require<Image>().CornerRadius > 0);

        var shown = ShownWith(panel).ToList();
        foreach (var o in shown)
        {
            var rect = o.Require<RectTransform>().CanvasRect;
            // A badge and its direct children may stick out over the panel's edge, but their text
            // must still meet the size limit below.
            if (o.Name != "Badge" && o.Parent?.Name != "Badge")
                Assert.True(Inside(panelRect, rect), $"{o.Name} of {popupName} sticks out: {rect} not in {panelRect}");
            if (o.Get<Text>() is { } text) Assert.True(text.FontSize >= 20, $"{o.Name} is too small to read");
        }

        var buttons = shown.Where(o => o.Get<Button>() != null).Select(o => (o.Name, Rect: o.Require<RectTransform>().CanvasRect)).ToList();
        Assert.NotEmpty(buttons);
        // The ordinal comparison takes each pair once and keeps a button from being compared with
        // itself. It relies on the names being different, which EveryButtonHasItsOwnName checks.
        foreach (var a in buttons)
            foreach (var b in buttons)
                if (string.CompareOrdinal(a.Name, b.Name) < 0)
                    Assert.False(Overlap(a.Rect, b.Rect), $"{a.Name} overlaps {b.Name} on {popupName}");
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(12, 2)]
    public void ThePausePanel_MakesRoomForTheSpecialLevelNotes_OnlyWhenTheyShow(int level, int notes)
    {
        var w = new FlowWorld().Play(level);
        w.Host.RunSeconds(1.5f);
        w.Helper.PauseBtnPressed();
        w.Host.Step();
        var panel = w.Helper.pausePopup!.FindChild("Panel")!;
        var panelRect = panel.Require<RectTransform>().CanvasRect;
        var shown = ShownWith(panel).Where(o => o.Name is "PrisonOpen" or "RangeOpen").ToList();
        // Level 2 shows neither note and level 12 shows both PrisonOpen and RangeOpen.
        Assert.Equal(notes, shown.Count);
        // The last button stands as far above the bottom as the first stands under the title, give or take the notes' band.
        var home = w.Ui.FindButton("PauseHome").Object.Require<RectTransform>().CanvasRect;
        // Distance from the bottom of HOME to the bottom of the panel: a panel at Y 100 with
        // height 500 and a button at Y 520 with height 40 leave 600 - 560 = 40.
        float below = panelRect.Y + panelRect.Height - (home.Y + home.Height);
        // The two ranges do not meet, so a panel that keeps the same gap with and without notes
        // fails one of the cases.
        Assert.InRange(below, notes == 0 ? 20f : 80f, notes == 0 ? 60f : 110f);
        foreach (var note in shown)
        {
            var rect = note.Require<RectTransform>().CanvasRect;
            Assert.True(Inside(panelRect, rect) && !Overlap(rect, home), $"{note.Name} at {rect}, the panel {panelRect}, HOME {home}");
        }
    }

    [Fact]
    public void ThePauseButton_SitsInTheTopRightCorner_AndThePopupsStartHidden()
    {
        var w = new FlowWorld().Play(1);
        var rect = w.Ui.FindButton("PauseButton").Object.Require<RectTransform>().CanvasRect;
        // The canvas is 1280 wide, so a 72 wide button with a margin of 24 starts at X 1184. The
        // comparison is exact, so moving or resizing the button means changing these numbers.
        Assert.Equal(new UiRect(1280 - 24 - 72, 24, 72, 72), rect);
        Assert.All(new[] { w.Helper.successPopUp, w.Helper.failPopUp, w.Helper.pausePopup, w.Helper.rateUsPopup },
            p => Assert.False(p!.ActiveSelf));
    }

    [Fact]
    public void EveryButtonHasItsOwnName_AndAClickSound()
    {
        var w = new FlowWorld().Play(1);
        var buttons = w.Ui.Canvas.GetAllInChildren<Button>();
        // Names have to be unique because the tests find and click buttons by name.
        Assert.Equal(buttons.Count, buttons.Select(b => b.Object.Name).Distinct().Count());
        Assert.All(buttons, b => Assert.NotNull(b.Object.Get<ButtonSound>()));
    }

    [Fact]
    public void TheEnergyButtons_ShareTheirPlace_WithNextAndRetry()
    {
        var w = new FlowWorld().Play(1);
        RectTransform R(SceneObject? o) => o!.Require<RectTransform>();
        // The rectangles must be equal and not just close, so that one button can stand in for the
        // other without a visible shift.
        Assert.Equal(R(w.Helper.b1).CanvasRect, R(w.Helper.b2).CanvasRect);
        Assert.Equal(R(w.Helper.b3).CanvasRect, R(w.Helper.b4).CanvasRect);
        Assert.Same(w.Ui.GetEnergyAfterSuccess.Object, w.Helper.b2);
        Assert.Same(w.Ui.GetEnergyAfterFail.Object, w.Helper.b4);
    }
}
