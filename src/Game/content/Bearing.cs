using System.Globalization;

namespace Farsight.Game.Content;

/// <summary>Compass bearings in words, for the briefing and the compass strip.</summary>
public static class Bearing
{
    static readonly string[] Points = ["north", "north-east", "east", "south-east", "south", "south-west", "west", "north-west"];
    static readonly string[] Letters = ["N", "NE", "E", "SE", "S", "SW", "W", "NW"];

    /// <summary>The nearest of the eight points: "north-east" for 50 degrees.</summary>
    public static string Words(float degrees) => Points[Index(degrees)];

    /// <summary>The compass letters of one of the eight points exactly ("NE" at 45), else "".</summary>
    public static string LettersAt(float degrees)
    {
        float d = (degrees % 360f + 360f) % 360f;
        return MathF.Abs(d / 45f - MathF.Round(d / 45f)) < 1e-3f ? Letters[Index(d)] : "";
    }

    /// <summary>The briefing's line on where to look: "Look north-east (50°), about 140 m away."</summary>
    public static string Line(float degrees, float metres) =>
        string.Create(CultureInfo.InvariantCulture, $"Look {Words(degrees)} ({MathF.Round(degrees) % 360:0}°), about {MathF.Round(metres / 10f) * 10f:0} m away.");

    static int Index(float degrees) => (int)MathF.Round((degrees % 360f + 360f) % 360f / 45f) % 8;
}
