namespace Farsight.Engine.UI;

/// <summary>The root of a screen UI: its children are laid out on a 1280x720 canvas that the host scales to the window.
/// Canvases with a higher order draw on top and take the pointer first.</summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The canvas size in canvas units, whatever the window's size.</summary>
    public const float Width = 1280, Height = 720;
    /// <summary>Drawing and pointer order among canvases: higher is on top.</summary>
    public int Order;

    // The UI keeps a list of live canvases rather than searching the scene for them every frame.
    protected internal override void OnEnabled() => Runtime.UI.Register(this);
    protected internal override void OnDisabled() => Runtime.UI.Unregister(this);
}
