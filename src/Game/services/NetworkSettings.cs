using System.Text.Json;
using Farsight.Engine;

namespace Farsight.Game.Services;

/// <summary>
/// The network settings, kept in "network.json" beside the save: <c>{ "timeServer": "http://host:port" }</c>.
/// No file, no address or an address that is not http: the game runs without a web time source.
/// </summary>
public static class NetworkSettings
{
    public const string FileName = "network.json";

    static (string Address, WebTimeClient Client)? shared;

    /// <summary>The time server's address in the settings of this save folder, or null.</summary>
    public static Uri? TimeServer(string? saveFolder, Log log)
    {
        if (saveFolder == null) return null;
        var path = Path.Combine(saveFolder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (!doc.RootElement.TryGetProperty("timeServer", out var value) || value.ValueKind != JsonValueKind.String) return null;
            var text = value.GetString()!.Trim();
            if (text.Length == 0) return null;
            if (Uri.TryCreate(text, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
                return address;
            log.Line($"Network settings: the time server '{text}' is not an http address; using the device clock");
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Line($"Network settings: {path} cannot be read ({ex.Message}); using the device clock");
        }
        return null;
    }

    /// <summary>The app's one client of the configured time server, or null when none is set.</summary>
    public static WebTimeClient? TimeClient(string? saveFolder, Log log)
    {
        var address = TimeServer(saveFolder, log);
        if (address == null) return null;
        if (shared is { } s && s.Address == address.AbsoluteUri) return s.Client;
        shared?.Client.Dispose();
        shared = (address.AbsoluteUri, new WebTimeClient(address));
        return shared.Value.Client;
    }
}
