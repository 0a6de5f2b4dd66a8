using System.Numerics;
using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>Moves its object from one local position to another over a duration of game time while enabled.</summary>
public sealed class PositionTween : Behaviour
{
    public Vector3 from, to;
    public float duration = 1f;
    public bool loop;
    /// <summary>Start from wherever the object stands when the tween is switched on.</summary>
    public bool fromCurrent;

    float elapsed;

    protected override void OnEnabled()
    {
        elapsed = 0f;
        if (fromCurrent) from = Object.LocalPosition;
    }

    protected override void OnFrame()
    {
        elapsed += Clock.FrameTime;
        float t = duration > 0f ? elapsed / duration : 1f;
        if (loop) t = Angles.PingPong(t, 1f);
        t = Math.Clamp(t, 0f, 1f);
        float eased = t * t * (3f - 2f * t);
        Object.LocalPosition = Vector3.Lerp(from, to, eased);
    }
}
