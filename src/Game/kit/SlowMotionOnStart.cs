using Farsight.Engine;

namespace Farsight.Game;

/// <summary>Puts the scene in slow motion when its object first comes to life (the bullet camera's flight).</summary>
public sealed class SlowMotionOnStart : Behaviour
{
    protected override void OnStarted() => Runtime.FindBehaviour<TimeManager>()?.DoSlowmotion();
}
