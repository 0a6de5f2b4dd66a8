using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;

namespace Farsight.Game.Weapon;

/// <summary>The zoom slider's handler: its value is the main camera's field of view, and below 60 the view is scoped.</summary>
public sealed class ZoomCamera : Behaviour
{
    public const float Unzoomed = 60f;

    public SceneObject? Camera;
    /// <summary>The view is unzoomed and the next value below 60 zooms in.</summary>
    public bool Zoom;
    /// <summary>The field of view while unzoomed (the player's setting); the slider's top still means unzoomed.</summary>
    public float unzoomedView = Unzoomed;

    protected override void OnStarted() => Zoom = true;

    /// <summary>Bound to the slider's value-changed event.</summary>
    public void ChangeFieldOfView()
    {
        float v = Require<Slider>().Value;
        if (v < Unzoomed && Zoom)
        {
            Zoom = false;
            Log("Show");
            if (InputControl.Instance != null) InputControl.Instance.zoomHold = true;
            ShowCustomScopeOnZoomButton.Instance?.ShowScope();
        }
        else if (v > Unzoomed - 1f)
        {
            Zoom = true;
            if (InputControl.Instance != null) InputControl.Instance.zoomHold = false;
            Log("Hide");
            ShowCustomScopeOnZoomButton.Instance?.HideScope();
        }
        if (Camera?.Get<Camera>() is { } camera) camera.FieldOfView = v >= Unzoomed ? unzoomedView : v;
    }
}
