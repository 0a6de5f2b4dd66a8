using Farsight.Engine;
using Farsight.Engine.Physics;

namespace Farsight.Game.Enemies;

/// <summary>Whatever enters sets the bomb off: the bomb shows and the bomber goes.</summary>
public sealed class OnTriggerBomb : Behaviour
{
    public SceneObject? Bomb, Bomber;

    protected override void OnTriggerEntered(Collider other)
    {
        Bomb?.SetActive(true);
        Bomber?.SetActive(false);
    }
}
