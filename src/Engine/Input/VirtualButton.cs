using System.Numerics;
using Farsight.Engine.UI;

namespace Farsight.Engine.Input;

/// <summary>An on-screen button of the touch controls: held while the pointer presses it, read by name from <see cref="TouchControls"/>.</summary>
public sealed class VirtualButton : Behaviour, IPointerHandler
{
    /// <summary>The name the button is read by.</summary>
    public string ButtonName = "Fire";

    /// <summary>True while the pointer presses the button.</summary>
    public bool IsHeld { get; private set; }

    bool IPointerHandler.AcceptsPointer => true;

    void IPointerHandler.PointerDown(Vector2 point, UiRect rect) => Set(true);
    void IPointerHandler.PointerDrag(Vector2 point, Vector2 delta, UiRect rect) { }
    void IPointerHandler.PointerUp(Vector2 point, bool over) => Set(false);

    protected internal override void OnDisabled() => Set(false);

    void Set(bool held)
    {
        IsHeld = held;
        Runtime.Input.Touch.SetButton(ButtonName, held);
    }
}
