using System.Runtime;

namespace Farsight.Desktop;

/// <summary>
/// The runtime's record of the methods it had to compile on the way to the first frame, kept in the user's cache
/// folder: the next launch compiles them on a background thread while the window opens, so the first frame finds
/// them ready. Without a cache folder the game starts as it did before.
/// </summary>
static class StartupProfile
{
    const string FileName = "startup.jitprofile";
    static bool recording;

    /// <summary>Plays back the last launch's record and starts a new one; call first thing.</summary>
    public static void Start()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folder = CacheFolderFrom(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), home);
        if (folder == null) return;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        recording = true;
    }

    /// <summary>Writes the record of this launch; call once its first frame is drawn, which is what it is for.</summary>
    public static void Finish()
    {
        if (!recording) return;
        recording = false;
        ProfileOptimization.StartProfile(null);
    }

    /// <summary>$XDG_CACHE_HOME/farsight, else ~/.cache/farsight, or null when neither names an absolute place.</summary>
    public static string? CacheFolderFrom(string? xdgCacheHome, string? home)
    {
        if (!string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathFullyQualified(xdgCacheHome)) return Path.Combine(xdgCacheHome, "farsight");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home) || !Directory.Exists(home)) return null;
        return Path.Combine(home, ".cache", "farsight");
    }
}
