namespace Farsight.Engine.UI;

/// <summary>The root of a screen UI: its children are laid out on a 1280x720 canvas that the host scales to the window.
/// Canvases with a higher order draw on top and take the pointer first.</summary>
public sealed class Canvas : Behaviour
{
    public const float Width = 1280, Height = 720;
    public int Order;
}
