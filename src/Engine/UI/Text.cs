namespace Farsight.Engine.UI;

/// <summary>How a text's lines sit in its rectangle.</summary>
public enum TextAlign { Left, Center, Right }

/// <summary>A text label in its rect transform; long text wraps at the rect's width when asked.</summary>
public sealed class Text : Behaviour
{
    /// <summary>The text shown.</summary>
    public string Value = "";
    /// <summary>The colour of the glyphs.</summary>
    public Color Color = Color.White;
    /// <summary>Type size in canvas units.</summary>
    public float FontSize = 24;
    /// <summary>How the lines sit in the rectangle.</summary>
    public TextAlign Align = TextAlign.Center;
    /// <summary>Drawn in the bold face.</summary>
    public bool Bold;
    /// <summary>Long lines wrap at the rectangle's width.</summary>
    public bool Wrap;
    /// <summary>A dark copy behind the text, for text over the 3D view.</summary>
    public bool Shadow;
}
