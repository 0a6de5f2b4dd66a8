using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;

namespace Farsight.Game.Ui;

/// <summary>A key, or a named input of the bindings (keys and gamepad), that presses a button of the screen,
/// when the button could be clicked now.</summary>
public sealed class KeyShortcut : Behaviour
{
    public Key Key;
    public string? Input;
    public Button? Button;

    protected override void OnFrame()
    {
        // A key typed into a text field (Enter saving a name) is not a shortcut.
        if (Button == null || Runtime.UI.Focused != null) return;
        var controls = Runtime.Input;
        bool pressed = Input != null ? controls.GetButtonDown(Input) : controls.GetKeyDown(Key);
        if (pressed && OnTop) Button.Click();
    }

    // A button under an open popup cannot be clicked, so its key waits too (one Enter closes one panel).
    bool OnTop => Button!.Get<RectTransform>() is not { } rect || ReferenceEquals(Runtime.UI.HandlerAt(rect.CanvasRect.Center), Button);

    /// <summary>Binds a key to a button; the shortcut lives on the button's object.</summary>
    public static void Bind(Button button, Key key)
    {
        var shortcut = button.Object.Add<KeyShortcut>();
        shortcut.Key = key;
        shortcut.Button = button;
    }

    /// <summary>Binds a named input ("Car Door", "Fire") to a button.</summary>
    public static void Bind(Button button, string input)
    {
        var shortcut = button.Object.Add<KeyShortcut>();
        shortcut.Input = input;
        shortcut.Button = button;
    }
}
