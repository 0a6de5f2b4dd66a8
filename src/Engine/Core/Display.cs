namespace Farsight.Engine;

/// <summary>
/// What the game asks of the window: fullscreen, vertical sync, and the placement to reopen it at. The host
/// applies changes each frame and writes back what the player did to the window itself (F11, moving it).
/// </summary>
public sealed class Display
{
    /// <summary>Whether the window fills the screen.</summary>
    public bool Fullscreen { get; set; }
    /// <summary>Whether frames wait for the screen's refresh.</summary>
    public bool VSync { get; set; } = true;
    /// <summary>The window's last placement in screen pixels; a width of 0 means none is known.</summary>
    public WindowPlacement Placement { get; set; }
}

/// <summary>Where a window stands on the screen and how large it is, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>True when a size was recorded.</summary>
    public bool Known => Width > 0 && Height > 0;
}
