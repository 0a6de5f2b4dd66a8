using System.Numerics;

namespace Farsight.Engine.UI;

/// <summary>A value between a minimum and a maximum, dragged along its rect; listeners hear each change.</summary>
public sealed class Slider : Behaviour, IPointerHandler
{
    readonly List<Action<float>> listeners = new();
    float value;

    /// <summary>The value at the track's start.</summary>
    public float MinValue = 0f;
    /// <summary>The value at the track's end.</summary>
    public float MaxValue = 1f;
    /// <summary>Whether the pointer can drag it.</summary>
    public bool Interactable = true;
    /// <summary>A vertical track, its start at the bottom.</summary>
    public bool Vertical;
    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers;
    /// <summary>The colour of the empty track.</summary>
    public Color Track = new(0.15f, 0.17f, 0.2f, 0.9f);
    /// <summary>The colour of the track up to the handle.</summary>
    public Color FillColor = new(0.95f, 0.7f, 0.2f, 1f);
    /// <summary>The colour of the handle.</summary>
    public Color Handle = Color.White;

    /// <summary>True while the pointer holds the handle.</summary>
    public bool IsDragged { get; private set; }

    /// <summary>The value, clamped to the range; setting it tells the listeners when it changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>Adds a listener told the new value whenever it changes.</summary>
    public void AddListener(Action<float> listener) => listeners.Add(listener);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    void Set(float v, bool notify)
    {
        v = Math.Clamp(v, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (!notify) return;
        foreach (var l in listeners.ToArray()) l(v);
    }

    /// <summary>The value at a point of the slider's rect: left (or bottom) is the minimum.</summary>
    public float ValueAt(Vector2 point, UiRect rect)
    {
        float t = Vertical
            ? 1f - (point.Y - rect.Y) / MathF.Max(1f, rect.Height)
            : (point.X - rect.X) / MathF.Max(1f, rect.Width);
        return MinValue + (MaxValue - MinValue) * Math.Clamp(t, 0f, 1f);
    }

    bool IPointerHandler.AcceptsPointer => Interactable;

    void IPointerHandler.PointerDown(Vector2 point, UiRect rect)
    {
        IsDragged = true;
        Value = ValueAt(point, rect);
    }

    void IPointerHandler.PointerDrag(Vector2 point, Vector2 delta, UiRect rect) => Value = ValueAt(point, rect);
    void IPointerHandler.PointerUp(Vector2 point, bool over) => IsDragged = false;
}
