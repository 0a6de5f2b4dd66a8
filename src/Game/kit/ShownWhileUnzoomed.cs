using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Weapon;

namespace Farsight.Game.Kit;

/// <summary>Shows its marks only while the view is unzoomed; through the scope the scope's own reticle takes over.</summary>
public sealed class ShownWhileUnzoomed : Behaviour
{
    public Slider? zoomSlider;
    public SceneObject? marks;

    protected override void OnLateFrame()
    {
        if (zoomSlider == null || marks == null) return;
        bool unzoomed = zoomSlider.Value >= ZoomCamera.Unzoomed;
        if (marks.ActiveSelf != unzoomed) marks.SetActive(unzoomed);
    }
}
