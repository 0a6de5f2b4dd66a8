using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>Sits on the walking camera: a player who gets out of the car looks the way the car was heading.</summary>
public sealed class FaceWithCar : Behaviour
{
    public SceneObject? car;
    public SmoothMouseLook? look;

    bool driven;

    protected override void OnDisabled() => driven = true;

    protected override void OnEnabled()
    {
        if (!driven || car == null || look == null) return;
        look.yaw = car.Euler.Y;
        look.pitch = 0f;
    }
}
