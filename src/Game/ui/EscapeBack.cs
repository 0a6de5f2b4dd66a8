using Farsight.Engine;
using Farsight.Engine.Input;

namespace Farsight.Game.Ui;

/// <summary>Esc on a menu: closes the open popup if there is one, otherwise goes back a screen.</summary>
public sealed class EscapeBack : Behaviour
{
    public Action? Back;
    /// <summary>Popups that Esc closes first, the last one listed first.</summary>
    public List<SceneObject?> Popups = new();

    protected override void OnFrame()
    {
        if (Runtime.Input.GetKeyDown(Key.Escape)) Press();
    }

    public void Press()
    {
        for (int i = Popups.Count - 1; i >= 0; i--)
        {
            if (Popups[i] is { ActiveSelf: true } popup)
            {
                popup.SetActive(false);
                return;
            }
        }
        Back?.Invoke();
    }
}
