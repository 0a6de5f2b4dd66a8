namespace Farsight.Engine;

/// <summary>
/// What the game asks of the window: fullscreen, vertical sync, and the placement to reopen it at. The host
/// applies changes each frame and writes back what the player did to the window itself (F11, moving it).
/// </summary>
public sealed class Display
{
    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;
    /// <summary>The window's last placement in screen pixels; a width of 0 means none is known.</summary>
    public WindowPlacement Placement { get; set; }
}

public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public bool Known => Width > 0 && Height > 0;
}
