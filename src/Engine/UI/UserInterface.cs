using System.Numerics;
using Farsight.Engine.Input;

namespace Farsight.Engine.UI;

/// <summary>
/// One laid-out UI object of this frame, in drawing order; <see cref="Clip"/> is the area it may draw in.
/// <see cref="Angle"/> is its turn on screen (radians, clockwise), its own Z rotation and its parents'.
/// </summary>
public readonly record struct UiNode(SceneObject Object, UiRect Rect, UiRect Clip, Canvas Canvas, float Angle = 0f);

/// <summary>
/// Lays out the canvases of the running scenes each frame and routes the pointer to them: the topmost
/// control under the pointer takes the press, keeps the drag, and is clicked when released over it.
/// The host draws <see cref="Nodes"/> in order and then <see cref="GuiCommands"/>.
/// </summary>
public sealed class UserInterface
{
    static readonly UiRect Screen = new(0, 0, Canvas.Width, Canvas.Height);
    const float DragToScroll = 12f;

    readonly Runtime runtime;
    readonly List<UiNode> nodes = new();
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> registered = new();
    internal readonly List<GuiCommand> guiCommands = new();
    IPointerHandler? pressed;
    Button? hovered;
    Vector2 lastPointer, pressPoint;

    internal UserInterface(Runtime runtime) { this.runtime = runtime; }

    /// <summary>This frame's laid-out UI objects, back to front, for the renderer.</summary>
    public IReadOnlyList<UiNode> Nodes => nodes;
    /// <summary>This frame's immediate-mode drawing calls, in order.</summary>
    public IReadOnlyList<GuiCommand> GuiCommands => guiCommands;
    /// <summary>The text field that receives typed characters, if any.</summary>
    public InputField? Focused { get; private set; }
    /// <summary>The control that holds the pointer now, if any.</summary>
    public IPointerHandler? Pressed => pressed;

    /// <summary>Lays out again; the host calls it before drawing, so changes made during the frame show at once.</summary>
    public void Layout()
    {
        nodes.Clear();
        canvases.Clear();
        foreach (var c in registered)
            if (c.IsLive && !InsideAnotherCanvas(c)) canvases.Add(c);
        // A stable insertion sort: equal orders keep scene order.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].Order > c.Order) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        foreach (var c in canvases) Visit(c.Object, Screen, Screen, c, default);
    }

    internal void Register(Canvas canvas)
    {
        if (!registered.Contains(canvas)) registered.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => registered.Remove(canvas);

    // A canvas inside another is laid out as part of the outer one.
    static bool InsideAnotherCanvas(Canvas c)
    {
        for (var p = c.Object.Parent; p != null; p = p.Parent)
            if (p.Get<Canvas>() is { IsLive: true }) return true;
        return false;
    }

    /// <summary>A turned parent: its pivot on the canvas and its whole turn.</summary>
    readonly record struct Turn(Vector2 Pivot, float Angle);

    // A turned object carries its children around its pivot, as a wheel carries its segments; every rect
    // stays upright, and the node's angle tells the painter how far it is turned.
    void Visit(SceneObject o, UiRect parent, UiRect clip, Canvas canvas, Turn turn)
    {
        if (!o.ActiveSelf) return;
        var rt = o.Get<RectTransform>();
        var rect = rt != null ? rt.RectIn(parent) : parent;
        float angle = turn.Angle + ZAngle(o.LocalRotation);
        var pivot = rt != null ? new Vector2(rect.X + rect.Width * rt.Pivot.X, rect.Y + rect.Height * rt.Pivot.Y) : rect.Center;
        if (turn.Angle != 0f)
        {
            var moved = turn.Pivot + Rotate(pivot - turn.Pivot, turn.Angle);
            rect = new UiRect(rect.X + moved.X - pivot.X, rect.Y + moved.Y - pivot.Y, rect.Width, rect.Height);
            pivot = moved;
        }
        var scroll = o.Get<ScrollView>();
        if (scroll is { IsLive: true }) scroll.Layout(rect);
        if (rt != null) nodes.Add(new UiNode(o, rect, clip, canvas, angle));
        var childClip = scroll != null ? clip.Intersect(rect) : clip;
        var childTurn = angle != 0f ? new Turn(pivot, angle) : default;
        for (int i = 0; i < o.ChildCount; i++) Visit(o.GetChild(i), rect, childClip, canvas, childTurn);
    }

    static float ZAngle(Quaternion q) => q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);

    static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Lays out, clears the immediate-mode list and routes this frame's pointer and typing; runs at the start of each frame.</summary>
    internal void BeginFrame(Controls input)
    {
        guiCommands.Clear();
        Layout();
        if (input.CursorLocked) { ReleaseAll(); return; }

        var point = input.Pointer;
        var under = HandlerAt(point);
        SetHovered(under as Button);

        if (pressed != null && !IsLive(pressed)) pressed = null;
        if (input.PointerPressed)
        {
            if (Focused != null && under != Focused) Focused.IsFocused = false;
            pressed = under;
            pressPoint = point;
            pressed?.PointerDown(point, RectOf(pressed));
        }
        else if (pressed != null && input.PointerHeld && point != lastPointer)
        {
            if (pressed is not ScrollView && Vector2.Distance(point, pressPoint) > DragToScroll && ScrollAbove(pressed) is IPointerHandler scroll)
            {
                // A drag that starts on a page's button scrolls the pages instead.
                pressed.PointerUp(point, over: false);
                pressed = scroll;
                scroll.PointerDown(pressPoint, RectOf(scroll));
                scroll.PointerDrag(point, point - pressPoint, RectOf(scroll));
            }
            else pressed.PointerDrag(point, point - lastPointer, RectOf(pressed));
        }
        if (input.PointerReleased && pressed != null)
        {
            var was = pressed;
            pressed = null;
            was.PointerUp(point, over: under == was);
            if (was is InputField { IsFocused: true } field) Focused = field;
        }
        lastPointer = point;
        if (pressed is Button held) held.IsPressed = under == held;

        if (Focused != null)
        {
            if (!Focused.IsFocused || !Focused.IsLive) { Focused.IsFocused = false; Focused = null; }
            else Focused.Receive(input.Typed, input.GetKeyDown(Key.Backspace), input.GetKeyDown(Key.Enter));
        }
    }

    void ReleaseAll()
    {
        if (pressed != null) { pressed.PointerUp(lastPointer, over: false); pressed = null; }
        SetHovered(null);
    }

    void SetHovered(Button? b)
    {
        if (hovered == b) return;
        if (hovered != null) hovered.IsHovered = false;
        hovered = b;
        if (b != null) b.IsHovered = true;
    }

    static bool IsLive(IPointerHandler h) => h is Behaviour { IsLive: true };

    /// <summary>The control that would take a press at this point: the topmost object there that takes the pointer, or its nearest control above it.</summary>
    public IPointerHandler? HandlerAt(Vector2 point)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.Rect.Contains(point) || !n.Clip.Contains(point) || !TakesPointer(n.Object)) continue;
            for (var o = n.Object; o != null; o = o.Parent)
                if (HandlerOn(o) is { } h) return h.AcceptsPointer ? h : null;
            return null;
        }
        return null;
    }

    static bool TakesPointer(SceneObject o)
    {
        if (HandlerOn(o) != null) return true;
        return o.Get<Image>() is { IsLive: true, BlocksPointer: true };
    }

    static IPointerHandler? HandlerOn(SceneObject o)
    {
        var bs = o.Behaviours;
        for (int i = 0; i < bs.Count; i++)
            if (bs[i] is IPointerHandler h && bs[i].IsLive) return h;
        return null;
    }

    static ScrollView? ScrollAbove(IPointerHandler h)
    {
        for (var o = ((Behaviour)h).Object.Parent; o != null; o = o.Parent)
            if (o.Get<ScrollView>() is { IsLive: true, Interactable: true } s) return s;
        return null;
    }

    UiRect RectOf(IPointerHandler h)
    {
        var obj = ((Behaviour)h).Object;
        foreach (var n in nodes) if (n.Object == obj) return n.Rect;
        return obj.Get<RectTransform>()?.CanvasRect ?? Screen;
    }
}
