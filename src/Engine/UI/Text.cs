namespace Farsight.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label in its rect transform.</summary>
public sealed class Text : Behaviour
{
    public string Value = "";
    public Color Color = Color.White;
    public float FontSize = 24;
    public TextAlign Align = TextAlign.Center;
    public bool Bold;
}
