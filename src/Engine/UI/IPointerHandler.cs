using System.Numerics;

namespace Farsight.Engine.UI;

/// <summary>A control that takes the pointer: it is pressed when it is the topmost control under the pointer,
/// and then hears the drag and the release even when the pointer leaves it.</summary>
public interface IPointerHandler
{
    /// <summary>Whether the control takes a press now (not while it is not interactable); one that does not still keeps the press from what lies behind it.</summary>
    bool AcceptsPointer { get; }
    /// <summary>Pressed, at this canvas point, inside the control's rect.</summary>
    void PointerDown(Vector2 point, UiRect rect);
    /// <summary>Dragged while pressed, by delta canvas units since the last frame.</summary>
    void PointerDrag(Vector2 point, Vector2 delta, UiRect rect);
    /// <summary>Released; <paramref name="over"/> is true when the pointer is still over the control.</summary>
    void PointerUp(Vector2 point, bool over);
}
