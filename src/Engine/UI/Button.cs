using System.Numerics;

namespace Farsight.Engine.UI;

/// <summary>A clickable control; its listeners run in order on each click while it is interactable.</summary>
public sealed class Button : Behaviour, IPointerHandler
{
    readonly List<Action> listeners = new();

    /// <summary>Whether clicks reach the listeners; a button that is not is drawn in its disabled colour.</summary>
    public bool Interactable = true;
    /// <summary>The colour at rest.</summary>
    public Color Normal = new(0.20f, 0.24f, 0.30f, 0.95f);
    /// <summary>The colour while the pointer is over it.</summary>
    public Color Hover = new(0.28f, 0.34f, 0.42f, 1f);
    /// <summary>The colour while it is held down.</summary>
    public Color Pressed = new(0.14f, 0.17f, 0.22f, 1f);
    /// <summary>The colour while it is not interactable.</summary>
    public Color Disabled = new(0.20f, 0.20f, 0.20f, 0.5f);
    /// <summary>Corner rounding in canvas units.</summary>
    public float CornerRadius = 12f;

    /// <summary>Set by the input path while the pointer is over the button or holds it down.</summary>
    public bool IsHovered, IsPressed;

    /// <summary>Adds a listener called on every click.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();
    /// <summary>How many listeners the button has.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>The look for the current state.</summary>
    public Color CurrentColor => !Interactable ? Disabled : IsPressed ? Pressed : IsHovered ? Hover : Normal;

    /// <summary>Runs the listeners, as a click does; nothing happens when not interactable or not live.</summary>
    public void Click()
    {
        if (!Interactable || !IsLive) return;
        foreach (var l in listeners.ToArray()) l();
    }

    bool IPointerHandler.AcceptsPointer => Interactable;
    void IPointerHandler.PointerDown(Vector2 point, UiRect rect) => IsPressed = true;
    void IPointerHandler.PointerDrag(Vector2 point, Vector2 delta, UiRect rect) { }

    void IPointerHandler.PointerUp(Vector2 point, bool over)
    {
        IsPressed = false;
        if (over) Click();
    }
}
