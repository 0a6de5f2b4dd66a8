using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Rendering;

namespace Farsight.Game;

/// <summary>Raises the figure's rifle while its animation shows a shot, lowering it again smoothly afterwards.</summary>
public sealed class FigureAim : Behaviour
{
    public float raiseSpeed = 6f;

    protected override void OnLateFrame()
    {
        if (Get<Figure>() is not { } figure || Get<IPoseSource>() is not { } pose) return;
        float target = pose.Pose.Shoot > 0.05f ? 1f : 0f;
        figure.Aim = Angles.MoveTowards(figure.Aim, target, raiseSpeed * Clock.FrameTime);
    }
}
