using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;

namespace Farsight.Game;

/// <summary>A key that presses a button of the screen, when the button could be clicked now.</summary>
public sealed class KeyShortcut : Behaviour
{
    public Key Key;
    public Button? Button;

    protected override void OnFrame()
    {
        if (Button != null && Runtime.Input.GetKeyDown(Key)) Button.Click();
    }

    /// <summary>Binds a key to a button; the shortcut lives on the button's object.</summary>
    public static void Bind(Button button, Key key)
    {
        var shortcut = button.Object.Add<KeyShortcut>();
        shortcut.Key = key;
        shortcut.Button = button;
    }
}
