using System.Globalization;

namespace Farsight.Game.Ui;

/// <summary>How the menus write numbers: integers plainly, floats without the noise of binary fractions (0.3 × 100 shows 30).</summary>
public static class TextFormat
{
    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Float(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A 0-to-1 value as a whole percentage rounded up; float noise (0.3 stored as 0.30000001) does not round 30 up to 31.</summary>
    public static int CeilPercent(float fill) => (int)Math.Ceiling(Math.Round(fill * 100.0, 3));
}
