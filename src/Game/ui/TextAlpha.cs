using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Ui;

/// <summary>Blinks the text on its object on real time, so it keeps blinking while the game is paused.</summary>
public sealed class TextAlpha : Behaviour
{
    public float fadeSpeed = 2f;

    Text? text;

    protected override void OnStarted() => text = Get<Text>();

    protected override void OnFrame()
    {
        if (text is not { Enabled: true } || text.Value.Length == 0) return;
        text.Color = text.Color.WithAlpha(Angles.PingPong(Clock.RealNow * fadeSpeed, 1f));
    }
}
