using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Ui;

/// <summary>Gives the button on its object the click sound.</summary>
public sealed class ButtonSound : Behaviour
{
    protected override void OnStarted() => Get<Button>()?.AddListener(SoundOnClick);

    public void SoundOnClick() => SoundManager.Instance?.PlayClip(0);
}
