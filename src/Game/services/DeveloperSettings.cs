using System.Text.Json;
using Farsight.Engine;

namespace Farsight.Game.Services;

/// <summary>
/// Settings for the people who build and test the game, kept in "developer.json" beside the save:
/// <c>{ "adTester": true }</c> lets F9 on the main menu open the ad tester. No file: a player's game.
/// </summary>
public static class DeveloperSettings
{
    public const string FileName = "developer.json";

    /// <summary>Whether the ad tester may be opened, by the settings of this save folder.</summary>
    public static bool AdTester(string? saveFolder, Log log)
    {
        if (saveFolder == null) return false;
        var path = Path.Combine(saveFolder, FileName);
        if (!File.Exists(path)) return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("adTester", out var value) && value.ValueKind == JsonValueKind.True;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Line($"Developer settings: {path} cannot be read ({ex.Message}); developer tools stay off");
            return false;
        }
    }
}
