using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>The prison's success panel: when it opens, the stars the time left earns and the time itself.</summary>
public sealed class PrisonResult : Behaviour
{
    public List<SceneObject> Stars = new();
    public Text? TimeLeft;
    public CountDown? countDown;

    protected override void OnEnabled()
    {
        if (countDown == null) return;
        // A stage won at the last moment still earns one star.
        Constants.STAR_COUNT = 1;
        countDown.Stars();
        for (int i = 0; i < Stars.Count; i++) Stars[i].SetActive(i < Constants.STAR_COUNT);
        if (TimeLeft != null) TimeLeft.Value = CountDown.Format(countDown.Seconds);
    }
}
