/*
 * Checks how pointer and keyboard input reach the UI controls. Each test builds its controls in a
 * UiWorld callback, sends input through the world's pointer helpers or its input device, and
 * compares what the listeners recorded. The shared clicks list holds button names in click order,
 * so a missing, extra or misdirected click shows in one comparison. Keyboard input is only seen
 * when a frame is stepped after it.
 */
using Farsight.Engine.UI;
using Xunit;

namespace Farsight.Tests.UI;

public class PointerTests
{
    [Fact]
    public void Click_GoesToTheTopmostControlOnly()
    {
        var clicks = new List<string>();
        var w = new UiWorld(w =>
        {
            w.AddButton("Below", 100, 100, 200, 100, clicks);
            w.AddButton("Above", 150, 120, 200, 100, clicks);
        });
        w.Click(160, 130);   // both cover this point; the later one draws on top
        w.Click(110, 110);   // only the lower one
        w.Click(10, 10);     // nothing
        Assert.Equal(["Above", "Below"], clicks);
    }

    [Fact]
    public void Click_BlockedByAPanelOnTop_PassesThroughANonBlockingImage()
    {
        var clicks = new List<string>();
        var w = new UiWorld(w =>
        {
            w.AddButton("Button", 100, 100, 200, 100, clicks);
            // The panel covers the button's left half, x 100 to 200, and the glass its right half,
            // so the two clicks below differ only in what lies on top.
            w.Add("Panel", null, 100, 100, 100, 100).Add<Image>();
            var glass = w.Add("Glass", null, 200, 100, 100, 100).Add<Image>();
            glass.BlocksPointer = false;
        });
        w.Click(150, 150);
        Assert.Empty(clicks);
        w.Click(250, 150);
        Assert.Equal(["Button"], clicks);
    }

    [Fact]
    public void Click_OnAnIconInsideAButton_ClicksTheButton()
    {
        var clicks = new List<string>();
        var w = new UiWorld(w =>
        {
            var b = w.AddButton("Shop", 100, 100, 200, 100, clicks);
            // Placed relative to the button, the coin covers 110 to 150 on both axes, so the click
            // at (120, 120) lands on the icon. The image has no click of its own and the button it
            // sits in gets it.
            w.Add("Coin", b.Object, 10, 10, 40, 40).Add<Image>().Sprite = Sprites.Coin;
        });
        w.Click(120, 120);
        Assert.Equal(["Shop"], clicks);
    }

    [Fact]
    public void Canvas_WithHigherOrder_TakesThePointerFirst()
    {
        var clicks = new List<string>();
        var w = new UiWorld(w =>
        {
            // The hud canvas is created later and its button fills the same rectangle, so only the
            // higher order can put the popup first.
            w.Canvas.Require<Canvas>().Order = 5;
            w.AddButton("Popup", 100, 100, 200, 100, clicks);
            var hud = w.Scene.Create("Hud");
            hud.Add<Canvas>();
            w.AddButton("Hud button", 100, 100, 200, 100, clicks, hud);
        });
        w.Click(150, 150);
        Assert.Equal(["Popup"], clicks);
    }

    [Fact]
    public void Button_ClicksOnlyWhenReleasedOverIt_AndShowsHoverAndPressed()
    {
        var clicks = new List<string>();
        Button b = null!;
        var w = new UiWorld(w => b = w.AddButton("Go", 100, 100, 200, 100, clicks));

        w.Move(150, 150);
        Assert.True(b.IsHovered);
        Assert.Equal(b.Hover, b.CurrentColor);
        w.Press();
        Assert.Equal(b.Pressed, b.CurrentColor);
        // Leaving with the button held down drops the hover, and the release outside must not
        // count as a click.
        w.Move(500, 500);
        Assert.False(b.IsHovered);
        w.Release();
        Assert.Empty(clicks);
        Assert.Equal(b.Normal, b.CurrentColor);

        b.Interactable = false;
        w.Click(150, 150);
        Assert.Empty(clicks);
        Assert.Equal(b.Disabled, b.CurrentColor);
    }

    [Fact]
    public void DisabledButtonOnTop_SwallowsTheClick()
    {
        var clicks = new List<string>();
        var w = new UiWorld(w =>
        {
            w.AddButton("Below", 100, 100, 200, 100, clicks);
            // Added last on the same rectangle, the locked button is on top; being disabled stops
            // its own click but does not open the way to the one below.
            w.AddButton("Locked", 100, 100, 200, 100, clicks).Interactable = false;
        });
        w.Click(150, 150);
        Assert.Empty(clicks);
    }

    [Fact]
    public void LockedCursor_KeepsThePointerFromTheUi()
    {
        var clicks = new List<string>();
        var w = new UiWorld(w => w.AddButton("Go", 100, 100, 200, 100, clicks));
        w.Runtime.Input.CursorLocked = true;
        w.Click(150, 150);
        Assert.Empty(clicks);
        w.Runtime.Input.CursorLocked = false;
        w.Click(150, 150);
        Assert.Equal(["Go"], clicks);
    }

    [Fact]
    public void Slider_FollowsTheDragAndClampsAtItsEnds()
    {
        Slider s = null!;
        var heard = new List<float>();
        var w = new UiWorld(w =>
        {
            s = w.Add("Zoom", null, 100, 100, 400, 40).Add<Slider>();
            s.MinValue = 20;
            s.MaxValue = 60;
            // Set without notifying, so that the heard list starts empty and holds only the
            // changes made by the drag.
            s.SetValueWithoutNotify(60);
            s.AddListener(heard.Add);
        });
        // The slider runs from x 100 to 500, so x 200 is 0.25 of the way: 20 + 0.25 * 40 = 30. In
        // the same way x 400 gives 50.
        w.Move(200, 120);   // a quarter along
        w.Press();
        Assert.Equal(30f, s.Value, 3);
        w.Move(400, 300);   // three quarters along, well below the slider: the drag keeps it
        Assert.Equal(50f, s.Value, 3);
        w.Move(900, 120);
        Assert.Equal(60f, s.Value);
        w.Move(0, 120);
        Assert.Equal(20f, s.Value);
        w.Release();
        // Halfway along would be 40; the value stays at 20 because the release ended the drag.
        w.Move(300, 120);
        Assert.Equal(20f, s.Value);
        // One call for each change, in order, and none for the move after the release. Rounding
        // takes out float error from the position.
        Assert.Equal([30f, 50f, 60f, 20f], heard.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void InputField_TakesTypingWhileFocused_AndSubmitsOnEnter()
    {
        InputField f = null!;
        var submitted = new List<string>();
        var w = new UiWorld(w =>
        {
            f = w.Add("Name", null, 100, 100, 300, 40).Add<InputField>();
            f.CharacterLimit = 6;
            f.AddSubmitListener(submitted.Add);
        });
        // Typing without focus is dropped, not kept for later: the text after the click starts
        // with the H.
        w.Runtime.Input.Device.Type("ab");
        w.Host.Step();
        Assert.Equal("", f.Text);   // not focused yet

        w.Click(150, 120);
        Assert.True(f.IsFocused);
        // Seven letters against a limit of six, so the last one is cut and the text is Hawkey.
        w.Runtime.Input.Device.Type("Hawkeye");
        w.Host.Step();
        Assert.Equal("Hawkey", f.Text);
        w.Runtime.Input.Device.SetKey(Farsight.Engine.Input.Key.Backspace, true);
        w.Host.Step();
        w.Host.Step();   // held down: one deletion only
        w.Runtime.Input.Device.SetKey(Farsight.Engine.Input.Key.Backspace, false);
        // Enter submits the text as it stands after the deletion and takes the focus away, but
        // leaves the text in the field.
        w.Runtime.Input.Device.SetKey(Farsight.Engine.Input.Key.Enter, true);
        w.Host.Step();
        Assert.Equal("Hawke", f.Text);
        Assert.Equal(["Hawke"], submitted);
        Assert.False(f.IsFocused);
    }

    [Fact]
    public void GuiLabels_AreCollectedInTheUiPass_AndLastOneFrame()
    {
        var w = new UiWorld(w => w.Canvas.Add<Labeller>());
        // A frame has already run by the time the constructor returns, which is why the first
        // label is there without a step.
        Assert.Equal([("Score 1", GuiKind.Label)], w.Runtime.UI.GuiCommands.Select(c => (c.Text, c.Kind)));
        w.Host.Step();
        Assert.Equal([("Score 2", GuiKind.Label)], w.Runtime.UI.GuiCommands.Select(c => (c.Text, c.Kind)));
    }

    sealed class Labeller : Farsight.Engine.Behaviour
    {
        /// <summary>
        /// Goes up with each OnGui call, so Score 2 after one step shows one call per frame, and
        /// its standing alone shows that the old label was dropped.
        /// </summary>
        int n;
        protected override void OnGui() => Gui.Label(new UiRect(10, 10, 200, 30), $"Score {++n}");
    }
}
