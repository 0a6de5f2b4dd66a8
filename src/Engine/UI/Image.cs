namespace Farsight.Engine.UI;

/// <summary>How an image shows its <see cref="Image.FillAmount"/>: not at all, as a bar, or as a clockwise sweep.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A coloured rectangle, optionally with rounded corners, a sprite drawn in code, and a fill amount.</summary>
public sealed class Image : Behaviour
{
    /// <summary>Colour of the panel and of its sprite; a clear colour draws nothing.</summary>
    public Color Color = Color.White;
    /// <summary>Name of a sprite the renderer draws in code ("", a plain panel); see <see cref="Sprites"/>.</summary>
    public string Sprite = "";
    /// <summary>Radius of the rounded corners in canvas units; 0 for square ones.</summary>
    public float CornerRadius;
    /// <summary>Draws a soft drop shadow under the panel.</summary>
    public bool Shadow;
    /// <summary>Takes the pointer, so controls behind it do not get clicks through it.</summary>
    public bool BlocksPointer = true;
    /// <summary>How the fill amount shows; none draws the whole image.</summary>
    public FillMethod Fill = FillMethod.None;
    float fillAmount = 1f;

    /// <summary>From 0 to 1; values outside are clamped, as a bar shows them. Radial fills run clockwise from the top.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }
}
