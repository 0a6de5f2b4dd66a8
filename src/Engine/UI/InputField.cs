using System.Numerics;

namespace Farsight.Engine.UI;

/// <summary>A one-line text box: a click focuses it, typed characters go in, Backspace deletes, Enter submits and leaves it.</summary>
public sealed class InputField : Behaviour, IPointerHandler
{
    readonly List<Action<string>> changed = new(), submitted = new();
    string text = "";

    /// <summary>Grey text shown while the field is empty.</summary>
    public string Placeholder = "";
    /// <summary>The most characters the field takes; 0 means no limit.</summary>
    public int CharacterLimit;
    /// <summary>Whether the field takes focus and typing.</summary>
    public bool Interactable = true;
    /// <summary>Type size in canvas units.</summary>
    public float FontSize = 22;
    /// <summary>The colour of the typed text.</summary>
    public Color TextColor = Color.White;
    /// <summary>The colour of the field's box.</summary>
    public Color Background = new(0.08f, 0.1f, 0.13f, 0.9f);

    /// <summary>True while typing goes into this field.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The text in the field; setting it tells the value-changed listeners.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            if (value == text) return;
            text = value;
            foreach (var l in changed.ToArray()) l(text);
        }
    }

    /// <summary>Adds a listener told the text whenever it changes.</summary>
    public void AddValueChangedListener(Action<string> l) => changed.Add(l);
    /// <summary>Adds a listener told the text when Enter is pressed in the field.</summary>
    public void AddSubmitListener(Action<string> l) => submitted.Add(l);

    internal void Receive(IReadOnlyList<char> typed, bool backspace, bool enter)
    {
        if (backspace && text.Length > 0) Text = text[..^1];
        if (typed.Count > 0)
        {
            var add = new System.Text.StringBuilder(text);
            foreach (char c in typed) if (!char.IsControl(c)) add.Append(c);
            Text = add.ToString();
        }
        if (enter)
        {
            IsFocused = false;
            foreach (var l in submitted.ToArray()) l(text);
        }
    }

    bool IPointerHandler.AcceptsPointer => Interactable;
    void IPointerHandler.PointerDown(Vector2 point, UiRect rect) { }
    void IPointerHandler.PointerDrag(Vector2 point, Vector2 delta, UiRect rect) { }
    void IPointerHandler.PointerUp(Vector2 point, bool over) { if (over) IsFocused = true; }
}
