using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Weapon;

namespace Farsight.Game.Kit;

/// <summary>
/// Sits on the driving screen. At the wheel the cursor is free for the seat-belt and door buttons and the
/// scope is put away; on foot the mouse looks again.
/// </summary>
public sealed class DrivingControls : Behaviour
{
    public DesktopControls? desktop;
    public Slider? zoomSlider;

    protected override void OnEnabled()
    {
        if (desktop != null) desktop.captureCursor = false;
        if (zoomSlider != null && zoomSlider.Value < ZoomCamera.Unzoomed) zoomSlider.Value = ZoomCamera.Unzoomed;
    }

    protected override void OnDisabled()
    {
        if (desktop != null) desktop.captureCursor = true;
    }
}
