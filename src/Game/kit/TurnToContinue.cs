using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Kit;

/// <summary>The desktop's way through a "look around" hint: once the view has turned far enough, it presses the hint's button.</summary>
public sealed class TurnToContinue : Behaviour
{
    public SmoothMouseLook? look;
    public Button? button;
    public float degrees = 25f;

    float lastYaw, lastPitch, turned;

    protected override void OnEnabled()
    {
        turned = 0f;
        if (look == null) return;
        (lastYaw, lastPitch) = (look.yaw, look.pitch);
    }

    protected override void OnFrame()
    {
        if (look == null || button == null) return;
        turned += MathF.Abs(Angles.DeltaAngle(lastYaw, look.yaw)) + MathF.Abs(look.pitch - lastPitch);
        (lastYaw, lastPitch) = (look.yaw, look.pitch);
        if (turned >= degrees) button.Click();
    }
}
