using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Game.Content;

namespace Farsight.Game.Scenes;

/// <summary>Where the sun stands and what colour its light has at each time of day a level can be set in.</summary>
public static class Daylight
{
    sealed record Sun(float Elevation, float Azimuth, Color Light, float Intensity, Color Ambient);

    // Azimuth is the compass bearing the light comes from (0 = from the far side, 90 = from the east).
    static readonly Dictionary<TimeOfDay, Sun> Suns = new()
    {
        [TimeOfDay.Dawn] = new(9f, 100f, Color.FromHex("FFB38A"), 0.7f, Color.FromHex("4A4660")),
        [TimeOfDay.Morning] = new(32f, 120f, Color.FromHex("FFF0D8"), 0.8f, Color.FromHex("596176")),
        [TimeOfDay.Noon] = new(62f, 160f, Color.FromHex("FFFAF0"), 0.8f, Color.FromHex("5E6474")),
        [TimeOfDay.Afternoon] = new(38f, 230f, Color.FromHex("FFE6C0"), 0.8f, Color.FromHex("5A5C70")),
        [TimeOfDay.Dusk] = new(7f, 265f, Color.FromHex("FF9A5C"), 0.65f, Color.FromHex("5A5068")),
    };

    public static void Apply(SceneObject sunObject, Sunlight sun, TimeOfDay time)
    {
        var s = Suns[time];
        float el = s.Elevation * Angles.Deg2Rad, az = s.Azimuth * Angles.Deg2Rad;
        // The light travels away from where the sun stands.
        var towardsSun = new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
        sunObject.Rotation = Angles.LookRotation(-towardsSun, Vector3.UnitY);
        sun.SunColor = s.Light;
        sun.Intensity = s.Intensity;
        sun.Ambient = s.Ambient;
    }
}
