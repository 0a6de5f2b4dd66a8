using System.Diagnostics;

namespace Farsight.Engine;

/// <summary>The platform the game runs on; tests can claim a phone to run the mobile branches.</summary>
public enum PlatformKind { Desktop, Android, IOS }

/// <summary>Opens a web page for the player.</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address in the player's browser.</summary>
    void Open(string url);
}

/// <summary>Opens web pages in the system browser. Only http and https addresses, passed as one argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>Where refused and failed opens are logged.</summary>
    public Log? Log { get; set; }

    /// <summary>Opens an http or https address in the default browser; anything else is refused and logged.</summary>
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log?.Line($"Not opening '{url}': only http and https pages are opened");
            return;
        }
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows()) { start.FileName = "explorer.exe"; }
        else if (OperatingSystem.IsMacOS()) { start.FileName = "open"; }
        else { start.FileName = "xdg-open"; }
        start.ArgumentList.Add(uri.AbsoluteUri);
        try { Process.Start(start)?.Dispose(); }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log?.Line($"Could not open {uri.AbsoluteUri}: {ex.Message}");
        }
    }
}

/// <summary>Records the pages it was asked to open instead of opening them (tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    /// <summary>The addresses asked for, in order.</summary>
    public List<string> Opened { get; } = new();
    /// <summary>Records the address instead of opening it.</summary>
    public void Open(string url) => Opened.Add(url);
}
