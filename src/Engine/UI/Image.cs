namespace Farsight.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A coloured rectangle, optionally with rounded corners, a sprite drawn in code, and a fill amount.</summary>
public sealed class Image : Behaviour
{
    public Color Color = Color.White;
    /// <summary>Name of a sprite the renderer draws in code ("", a plain panel); see <see cref="Sprites"/>.</summary>
    public string Sprite = "";
    public float CornerRadius;
    /// <summary>Draws a soft drop shadow under the panel.</summary>
    public bool Shadow;
    /// <summary>Takes the pointer, so controls behind it do not get clicks through it.</summary>
    public bool BlocksPointer = true;
    public FillMethod Fill = FillMethod.None;
    float fillAmount = 1f;

    /// <summary>From 0 to 1; values outside are clamped, as a bar shows them. Radial fills run clockwise from the top.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }
}
