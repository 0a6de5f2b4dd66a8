using Farsight.Engine;

namespace Farsight.Game.Ui;

/// <summary>The event at the end of an intro: the intro goes away, the tutorial (when there is one) and the main camera come on.</summary>
public sealed class OnAnimationComplete : Behaviour
{
    public SceneObject? Tutorial;
    public SceneObject? MainCamera;

    public void OnComplete()
    {
        Object.SetActive(false);
        Tutorial?.SetActive(true);
        MainCamera?.SetActive(true);
    }
}
