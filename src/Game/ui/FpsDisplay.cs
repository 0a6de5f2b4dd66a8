using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Ui;

/// <summary>A small frames-per-second readout in the bottom right corner of the screen, counted over intervals of real
/// time, so slow motion does not swell it; it holds still while the game is frozen. The gameplay compass holds the top
/// centre.</summary>
public sealed class FpsDisplay : Behaviour
{
    public float interval = 0.2f;
    /// <summary>The pill behind the count, as behind the other readouts: white on snow would hardly show.</summary>
    public Color backing;
    public float startTime, dt;
    public int flameCnt, fps;

    // Counting starts when the readout is switched on, so it shows 0 until its first interval is over.
    protected override void OnEnabled()
    {
        startTime = Clock.RealNow;
        flameCnt = fps = 0;
    }

    protected override void OnLateFrame()
    {
        // A frozen game's frames and time are not counted, as if the pause had not been.
        if (Clock.FrameTime == 0f)
        {
            startTime += Clock.RealFrameTime;
            return;
        }
        dt = Clock.RealNow - startTime;
        flameCnt++;
        if (dt < interval) return;
        fps = (int)(flameCnt / dt);
        flameCnt = 0;
        startTime = Clock.RealNow;
    }

    protected override void OnGui()
    {
        // Immediate-mode labels are laid out on the canvas, whose size is the screen the player sees.
        int w = (int)Canvas.Width, h = (int)Canvas.Height;
        int size = h / 36;
        Gui.Box(new UiRect(w - 6 - 5.2f * size, h - size - 9, 5.2f * size, size + 8), backing, size / 2f);
        Gui.Label(new UiRect(0, h - size - 6, w - 14, size + 4), Text(fps), size, Color.White, TextAlign.Right);
    }

    // A readout that is on shows a new count five times a second; each count's text is made once.
    static readonly string?[] texts = new string?[1000];

    static string Text(int fps) => fps is >= 0 and < 1000 ? texts[fps] ??= Format(fps) : Format(fps);

    static string Format(int fps) => "FPS:" + TextFormat.Int(fps);
}
