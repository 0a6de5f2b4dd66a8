using Farsight.Engine;

namespace Farsight.Game.Ui;

/// <summary>Turns its object slowly about the vertical axis, on real time, so a gun on display shows every side.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 24f;

    float yaw;

    protected override void OnFrame()
    {
        yaw = (yaw + Speed * Clock.RealFrameTime) % 360f;
        Object.LocalEuler = new System.Numerics.Vector3(0, yaw, 0);
    }
}
