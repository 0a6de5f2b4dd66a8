namespace Farsight.Engine;

/// <summary>An RGBA colour with channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color White = new(1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>Opaque red.</summary>
    public static readonly Color Red = new(1, 0, 0);
    /// <summary>Opaque green.</summary>
    public static readonly Color Green = new(0, 1, 0);
    /// <summary>Fully transparent.</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>The colour a fraction t of the way from a to b, channel by channel (t is not clamped).</summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>From a hex text such as "9B30FF" or "#9B30FFCC".</summary>
    public static Color FromHex(string hex)
    {
        hex = hex.TrimStart('#');
        byte At(int i) => Convert.ToByte(hex.Substring(i, 2), 16);
        return new Color(At(0) / 255f, At(2) / 255f, At(4) / 255f, hex.Length >= 8 ? At(6) / 255f : 1f);
    }
}
