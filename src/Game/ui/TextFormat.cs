using System.Globalization;

namespace Farsight.Game.Ui;

/// <summary>How the menus write numbers: integers plainly, floats without the noise of binary fractions (0.3 × 100 shows 30).</summary>
public static class TextFormat
{
    // Displays refresh every frame or so; their texts come from tables, so a frame that shows a value seen
    // before builds no string. Two threads filling one slot make equal strings, so no lock is needed.
    static readonly string?[] plainClocks = new string?[100 * 60], spacedClocks = new string?[100 * 60];
    static readonly string?[] degrees = new string?[360];

    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Float(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A 0-to-1 value as a whole percentage rounded up; float noise (0.3 stored as 0.30000001) does not round 30 up to 31.</summary>
    public static int CeilPercent(float fill) => (int)Math.Ceiling(Math.Round(fill * 100.0, 3));

    /// <summary>Minutes and seconds as "01:30", or "01 : 30" when spaced.</summary>
    public static string Clock(int minutes, int seconds, bool spaced = false)
    {
        string format = spaced ? "{0:00} : {1:00}" : "{0:00}:{1:00}";
        if (minutes is < 0 or > 99 || seconds is < 0 or > 59) return string.Format(CultureInfo.InvariantCulture, format, minutes, seconds);
        var table = spaced ? spacedClocks : plainClocks;
        return table[minutes * 60 + seconds] ??= string.Format(CultureInfo.InvariantCulture, format, minutes, seconds);
    }

    /// <summary>A whole compass bearing as "275°", taken round to 0 to 359.</summary>
    public static string Degrees(int value)
    {
        int d = (value % 360 + 360) % 360;
        return degrees[d] ??= d.ToString(CultureInfo.InvariantCulture) + "°";
    }
}
