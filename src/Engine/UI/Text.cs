namespace Farsight.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label in its rect transform; long text wraps at the rect's width when asked.</summary>
public sealed class Text : Behaviour
{
    public string Value = "";
    public Color Color = Color.White;
    public float FontSize = 24;
    public TextAlign Align = TextAlign.Center;
    public bool Bold;
    public bool Wrap;
    /// <summary>A dark copy behind the text, for text over the 3D view.</summary>
    public bool Shadow;
}
