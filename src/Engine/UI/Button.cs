using System.Numerics;

namespace Farsight.Engine.UI;

/// <summary>A clickable control; its listeners run in order on each click while it is interactable.</summary>
public sealed class Button : Behaviour, IPointerHandler
{
    readonly List<Action> listeners = new();

    public bool Interactable = true;
    public Color Normal = new(0.20f, 0.24f, 0.30f, 0.95f);
    public Color Hover = new(0.28f, 0.34f, 0.42f, 1f);
    public Color Pressed = new(0.14f, 0.17f, 0.22f, 1f);
    public Color Disabled = new(0.20f, 0.20f, 0.20f, 0.5f);
    public float CornerRadius = 12f;

    /// <summary>Set by the input path while the pointer is over the button or holds it down.</summary>
    public bool IsHovered, IsPressed;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveAllListeners() => listeners.Clear();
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
