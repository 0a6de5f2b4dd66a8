using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Ui;

/// <summary>Sizes a panel to whether any of its notes along the bottom shows: without them the band they stand in
/// would be left empty under the last button. A note may come up while the panel is open.</summary>
public sealed class FitToNotes : Behaviour
{
    public RectTransform? panel;
    public List<SceneObject> notes = new();
    public float heightWithNotes, heightWithout;

    protected override void OnEnabled() => Fit();
    protected override void OnLateFrame() => Fit();

    void Fit()
    {
        if (panel == null) return;
        bool any = false;
        foreach (var note in notes) any |= note.ActiveSelf;
        panel.Size = panel.Size with { Y = any ? heightWithNotes : heightWithout };
    }
}
