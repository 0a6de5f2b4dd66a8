using Farsight.Engine;
using Farsight.Game.Weapon;

namespace Farsight.Game.Kit;

/// <summary>A scene's cue for slow motion: the moment a bullet camera takes flight, time slows.</summary>
public sealed class SlowMotionOnBulletCamera : Behaviour
{
    public TimeManager? time;
    bool done;

    protected override void OnFrame()
    {
        if (done || time == null || Runtime.FindBehaviour<BulletScript>() == null) return;
        done = true;
        time.DoSlowmotion();
    }
}
