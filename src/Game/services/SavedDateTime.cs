using System.Globalization;

namespace Farsight.Game.Services;

/// <summary>
/// How a moment is kept as text in the preference store: local time, whole seconds, in the culture-neutral
/// form "MM/dd/yyyy HH:mm:ss", so a save reads back the same whatever the device's regional settings.
/// </summary>
public static class SavedDateTime
{
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    /// <summary>The text of a moment; its fraction of a second is dropped.</summary>
    public static string ToText(DateTime moment) => moment.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Reads a moment back with the culture-neutral date-time parser; throws <see cref="FormatException"/> on other text.</summary>
    public static DateTime Parse(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.None);
}
