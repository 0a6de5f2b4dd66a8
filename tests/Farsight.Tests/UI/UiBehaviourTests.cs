/*
 * Builds a small scene for each case, runs it on a headless host with a set frame time and checks
 * what the UI components do to objects, texts and images. The nested World seeds the preferences,
 * starts the runtime, builds the scene through the caller's callback and runs one frame, so
 * assertions start from a scene that has already lived for a frame. The callback fills locals that
 * the test then reads after moving time on with Step or RunSeconds. Setting the clock's scale to 0
 * or 0.1 tells real time from game time.
 */
using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Tests.UI;

/// <summary>The small behaviours that panels, buttons and texts carry: switching objects, blinking and tweened text,
/// the frame-rate readout, the player's name and the experience bar.</summary>
public class UiBehaviourTests
{
    sealed class World
    {
        public readonly Runtime Runtime;
        public readonly HeadlessHost Host;
        public Scene Scene = null!;

        /// <summary>
        /// The order matters: seed fills the preferences before the runtime and the scene exist, so
        /// components that read them on starting find the values. The closing Step counts as a
        /// frame in tests that count frames.
        /// </summary>
        public World(Action<Scene> build, Action<Prefs>? seed = null, float frameTime = 0.02f)
        {
            var prefs = new Prefs();
            seed?.Invoke(prefs);
            Runtime = new Runtime(prefs, new Log(), seed: 1);
            Host = new HeadlessHost(Runtime, frameTime);
            Runtime.RunScene("UI", s => { Scene = s; build(s); });
            Host.Step();
        }
    }

    [Fact]
    public void DelayedEnableDisable_SwitchedOffDuringItsWait_SwitchesNothing_AndWaitsAFullDelayWhenOnAgain()
    {
        DelayedEnableDisable delayed = null!;
        SceneObject show = null!, hide = null!;
        var w = new World(s =>
        {
            show = s.Create("Show");
            show.SetActive(false);
            hide = s.Create("Hide");
            delayed = s.Create("Panel").Add<DelayedEnableDisable>();
            delayed.delay = 1f;
            delayed.objectsToEnable = [show];
            delayed.objectToDisable = [hide];
        });

        // 0.6 s is short of the 1 s delay, and the second spent switched off would take the total
        // past it, so a wait that ran on while off would show here.
        w.Host.RunSeconds(0.6f);
        delayed.Object.SetActive(false);
        w.Host.RunSeconds(1f);
        Assert.Equal((false, true), (show.ActiveSelf, hide.ActiveSelf));

        // A wait resumed at 0.6 s would end within these 0.9 s. Nothing switches until 1.1 s after
        // the panel came back on, so the delay is counted from zero again.
        delayed.Object.SetActive(true);
        w.Host.RunSeconds(0.9f);
        Assert.Equal((false, true), (show.ActiveSelf, hide.ActiveSelf));
        w.Host.RunSeconds(0.2f);
        Assert.Equal((true, false), (show.ActiveSelf, hide.ActiveSelf));
    }

    [Fact]
    public void TheSwitchers_ActOnTheirOwnMoment_AndAnObjectInBothListsEndsUpOff()
    {
        SceneObject both = null!, onlyOn = null!, offOnEnable = null!, onOnDisable = null!, backOn = null!;
        SceneObject panel = null!;
        var w = new World(s =>
        {
            both = s.Create("Both");
            onlyOn = s.Create("OnlyOn");
            onlyOn.SetActive(false);
            offOnEnable = s.Create("OffOnEnable");
            onOnDisable = s.Create("OnOnDisable");
            onOnDisable.SetActive(false);
            backOn = s.Create("BackOn");
            backOn.SetActive(false);
            // The panel is off while its components are added, so their enable moment comes with
            // SetActive(true) below and not during the build.
            panel = s.Create("Panel");
            panel.SetActive(false);
            var ed = panel.Add<EnableDisableOnEnable>();
            ed.objectsToBeEnabled = [both, onlyOn];
            ed.objectsToBeDisabled = [both];
            panel.Add<DisableOnEnable>().objectsToBeDisabled = [offOnEnable];
            panel.Add<EnableOnDisable>().objectsToBeEnabled = [onOnDisable];
            // This component leaves its objects on, whatever its name suggests: backOn starts off
            // and is expected to be active once the panel goes off.
            panel.Add<DisbaleOnDisable>().objectsToBeDisabled = [backOn];
        });

        // No frame is run before the assertions, so the switching has to happen inside SetActive
        // itself. The object in both lists ends up off because the disabling list is applied after
        // the enabling one.
        panel.SetActive(true);
        Assert.Equal((false, true, false), (both.ActiveSelf, onlyOn.ActiveSelf, offOnEnable.ActiveSelf));
        Assert.Equal((false, false), (onOnDisable.ActiveSelf, backOn.ActiveSelf));
        panel.SetActive(false);
        Assert.Equal((true, true), (onOnDisable.ActiveSelf, backOn.ActiveSelf));
        w.Host.Step();
    }

    [Fact]
    public void TextAlpha_BlinksOnRealTimeWhilePaused_AndLeavesAnEmptyTextAlone()
    {
        Text blinking = null!, empty = null!;
        var w = new World(s =>
        {
            blinking = s.Create("Blink").Add<Text>();
            blinking.Value = "TAP TO CONTINUE";
            blinking.Color = new Color(1f, 0.5f, 0.25f, 1f);
            blinking.Object.Add<TextAlpha>().fadeSpeed = 2f;
            empty = s.Create("Empty").Add<Text>();
            empty.Color = new Color(1f, 1f, 1f, 0.7f);
            empty.Object.Add<TextAlpha>();
        });
        // With the scale at 0 game time stands still, so a blink driven by it would keep one alpha
        // and miss one of the two ends checked below.
        w.Runtime.Clock.Scale = 0f;

        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            w.Host.Step();
            // The alpha is sorted into tenths by truncation: 0 stands for anything below 0.1 and 9
            // for 0.9 up to just under 1. A frame need not land exactly on either end.
            seen.Add((int)(blinking.Color.A * 10));
            Assert.Equal((1f, 0.5f, 0.25f), (blinking.Color.R, blinking.Color.G, blinking.Color.B));
            Assert.Equal(0.7f, empty.Color.A);
        }
        // Over 1.2 real seconds at speed 2 the alpha runs the whole way from 0 to 1 and back.
        Assert.Contains(0, seen);
        Assert.Contains(9, seen);
    }

    [Fact]
    public void FpsDisplay_ShowsZeroUntilItsFirstInterval_ThenTheRate_AndHoldsStillAtTimeScaleZero_CountingNoFrozenFrame()
    {
        FpsDisplay fps = null!;
        // Frames of 1/64 s add up exactly: the 13th ends the first 0.2 s interval.
        var w = new World(s => fps = s.Create("Fps").Add<FpsDisplay>(), frameTime: 1f / 64f);
        // World has already run one frame, so these 11 make 12, or 0.1875 s, and the readout is
        // still 0. The next frame reaches 0.203 s, and 13 frames over that time give 64.
        w.Host.Step(11);
        Assert.Equal(0, fps.fps);
        w.Host.Step();
        Assert.Equal(64, fps.fps);

        // Twenty frames of 1/16 s last 1.25 s, enough for several intervals. Had they been
        // counted, the readout would have changed to 16.
        w.Host.FrameTime = 1f / 16f;
        w.Runtime.Clock.Scale = 0f;
        w.Host.Step(20);
        Assert.Equal(64, fps.fps);
        var label = Assert.Single(w.Runtime.UI.GuiCommands, c => c.Kind == GuiKind.Label);
        Assert.Equal("FPS:64", label.Text);
        // On its backing, which is drawn first and holds the right-aligned text's end.
        var back = w.Runtime.UI.GuiCommands[0];
        Assert.Equal(GuiKind.Box, back.Kind);
        Assert.InRange(label.Rect.X + label.Rect.Width, back.Rect.X, back.Rect.X + back.Rect.Width);

        // Going on after the pause in slow motion, game time at a tenth, 32 frames a second: the next interval of real
        // time shows that rate, with neither the frozen frames nor the slow time in it.
        w.Host.FrameTime = 1f / 32f;
        w.Runtime.Clock.Scale = 0.1f;
        // Six frames of 1/32 s last 0.1875 s and the seventh brings 0.219 s, which ends the
        // interval. Measured in game time the seven would add up to just 0.022 s.
        w.Host.Step(7);
        Assert.Equal(32, fps.fps);
    }

    [Fact]
    public void TweenAlphaText_StepsBetweenItsEnds_AndBeginWithNoDurationJumpsToTheEnd()
    {
        Text text = null!;
        var w = new World(s =>
        {
            text = s.Create("Hint").Add<Text>();
            text.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        });
        // The arguments are the object, the duration and the alpha to reach. A duration of 0 sets
        // the end value within the call and leaves the tween disabled, with no frame needed.
        var tween = TweenAlphaText.Begin(text.Object, 0f, 0.25f);
        Assert.Equal(0.25f, text.Color.A);
        Assert.False(tween.Enabled);
        Assert.Equal((0.2f, 0.4f, 0.6f), (text.Color.R, text.Color.G, text.Color.B));

        TweenAlphaText.Begin(text.Object, 1f, 1f);
        // The second Begin reuses the component returned by the first, as the old reference shows
        // the new start, which is taken from the text's current alpha.
        Assert.Equal(0.25f, tween.from);
        tween.Sample(0.5f);
        // Halfway from 0.25 to 1 is 0.25 + 0.5 * 0.75 = 0.625. Sampling by hand does not end the
        // tween, which still runs to 1 below.
        Assert.Equal(0.625f, text.Color.A, 4);
        w.Host.RunSeconds(1.1f);
        Assert.Equal(1f, text.Color.A);
        Assert.False(tween.Enabled);

        // With no Text on the object there is no alpha to read, and value answers 1.
        var bare = w.Scene.Create("NoText").Add<TweenAlphaText>();
        Assert.Equal(1f, bare.value);
    }

    /// <summary>
    /// The fill is the stored experience divided by 30 and held at 1: 15 gives 0.5, while 45 would
    /// give 1.5 and shows a full bar. The value is seeded before the scene is built, and the one
    /// frame World runs is enough to fill the bar.
    /// </summary>
    [Theory]
    [InlineData(15, 0.5f)]
    [InlineData(0, 0f)]
    [InlineData(45, 1f)]
    public void UserExperience_FillsTheBarBy30Points(int xp, float fill)
    {
        Image bar = null!;
        new World(s =>
        {
            bar = s.Create("Bar").Add<Image>();
            bar.Fill = FillMethod.Horizontal;
            s.Create("Xp").Add<UserExperience>().FillBar = bar;
        }, p => p.WriteInt(Constants.PLAYERPREFS_USEREXPERIENCE, xp));
        Assert.Equal(fill, bar.FillAmount);
    }

    [Fact]
    public void InputName_ShowsTheStoredName_AndSavesTheFieldsText()
    {
        Text shown = null!;
        InputField field = null!;
        InputName names = null!;
        var w = new World(s =>
        {
            shown = s.Create("Name").Add<Text>();
            field = s.Create("Field").Add<InputField>();
            names = s.Create("Names").Add<InputName>();
            names.playerNameTxt = shown;
            names.playerNameInputField = field;
        }, p => p.WriteString(Constants.PLAYERPREFS_USERNAME, "Hawk"));
        Assert.Equal("Hawk", shown.Value);

        field.Text = "Eagle Eye";
        // The argument is passed over: the name comes from the input field, and the call updates
        // both the shown text and the stored preference at once.
        names.SaveUsername("ignored");
        Assert.Equal("Eagle Eye", shown.Value);
        Assert.Equal("Eagle Eye", w.Runtime.Prefs.ReadString(Constants.PLAYERPREFS_USERNAME));
    }
}
