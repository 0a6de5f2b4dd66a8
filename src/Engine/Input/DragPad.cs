using System.Numerics;
using Farsight.Engine.UI;

namespace Farsight.Engine.Input;

/// <summary>An on-screen area that turns a drag across it into two named touch axes (right and up are positive).</summary>
public sealed class DragPad : Behaviour, IPointerHandler
{
    /// <summary>The touch axis that a drag to the right raises.</summary>
    public string HorizontalAxis = "Horizontal";
    /// <summary>The touch axis that a drag upwards raises.</summary>
    public string VerticalAxis = "Vertical";
    /// <summary>Axis units per canvas unit dragged.</summary>
    public float Sensitivity = 0.1f;

    /// <summary>True while the pointer that pressed the pad is down.</summary>
    public bool IsDragged { get; private set; }

    bool IPointerHandler.AcceptsPointer => true;

    void IPointerHandler.PointerDown(Vector2 point, UiRect rect) => IsDragged = true;

    void IPointerHandler.PointerDrag(Vector2 point, Vector2 delta, UiRect rect)
    {
        Runtime.Input.Touch.AddAxis(HorizontalAxis, delta.X * Sensitivity);
        Runtime.Input.Touch.AddAxis(VerticalAxis, -delta.Y * Sensitivity);
    }

    void IPointerHandler.PointerUp(Vector2 point, bool over) => IsDragged = false;
}
