/*
 * Keeps a panel's labels, dial and camera in step with input and time: the button and slider call
 * the two public handlers, while OnFrame measures the frame rate that OnGui draws.
 */
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;

namespace Farsight.Demo;

/// <summary>Wires the demo panel: click counts, the field-of-view slider, the recharging dial and a frame-rate label.</summary>
public sealed class DemoPanel : Behaviour
{
    public Text? ClickLabel, SliderLabel, DialLabel;
    public Image? Dial;
    public Camera? Camera;
    public int Clicks;

    string fpsText = "";
    float fpsTimer;
    int fpsFrames;

    public void Clicked()
    {
        Clicks++;
        if (ClickLabel != null) ClickLabel.Value = $"Clicked {Clicks} time{(Clicks == 1 ? "" : "s")}";
    }

    public void FieldOfViewChanged(float value)
    {
        if (Camera != null) Camera.FieldOfView = value;
        if (SliderLabel != null) SliderLabel.Value = $"Field of view {value:0}°";
    }

    protected override void OnFrame()
    {
        if (Dial != null)
        {
            // Runs from 0 to 1 every eight seconds: at 10 s, 1.25 % 1 gives 0.25, shown as 25%.
            Dial.FillAmount = Clock.Now / 8f % 1f;
            if (DialLabel != null) DialLabel.Value = $"{(int)(Dial.FillAmount * 100)}%";
        }
        fpsFrames++;
        fpsTimer += Clock.RealFrameTime;
        // Averaging over at least half a second steadies the figure: 30 frames in 0.5 s read 60
        // fps.
        if (fpsTimer >= 0.5f)
        {
            fpsText = $"{fpsFrames / fpsTimer:0} fps";
            fpsTimer = 0;
            fpsFrames = 0;
        }
    }

    protected override void OnGui()
    {
        if (fpsText.Length > 0) Gui.Label(new UiRect(1100, 16, 164, 24), fpsText, 18, new Color(1, 1, 1, 0.85f), TextAlign.Right);
    }
}
