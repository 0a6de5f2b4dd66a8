using System.Numerics;
using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>
/// An intro camera move: flies its object from one pose to another over real seconds, eased at both ends, and at
/// the end raises its end event (an operation of its own object, as an animation event at a clip's last frame does).
/// </summary>
public sealed class IntroFlight : Behaviour
{
    public Vector3 fromPosition, toPosition;
    public Quaternion fromRotation = Quaternion.Identity, toRotation = Quaternion.Identity;
    public float duration = 2.4f;
    public string endEvent = "OnComplete";

    float elapsed;
    bool ended;

    protected override void OnEnabled()
    {
        elapsed = 0f;
        ended = false;
        Pose(0f);
    }

    protected override void OnFrame()
    {
        if (ended) return;
        elapsed += Clock.RealFrameTime;
        float t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        Pose(t * t * (3f - 2f * t));
        if (t < 1f) return;
        ended = true;
        Object.Send(endEvent);
    }

    void Pose(float f)
    {
        Object.Position = Vector3.Lerp(fromPosition, toPosition, f);
        Object.Rotation = Quaternion.Slerp(fromRotation, toRotation, f);
    }
}
