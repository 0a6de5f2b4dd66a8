using System.Runtime.CompilerServices;
using Farsight.Desktop;

namespace Farsight.Tests.Desktop;

static class SharedWindow
{
    // Window tests hand one window from host to host: each open of a window is a chance for the window
    // system to fail, and one window for the whole run keeps that chance to a single open.
    [ModuleInitializer]
    internal static void KeepTheWindowBetweenTests() => GameWindow.KeptBetweenHosts = true;

    /// <summary>Why a window test is skipped here, or null to run it. In CI a missing display fails instead.</summary>
    public static string? SkipReason =>
        DesktopHost.DisplayAvailable || Environment.GetEnvironmentVariable("CI") == "true"
            ? null
            : "no display (run under xvfb-run)";
}
