using Farsight.Desktop;
using Xunit;

namespace Farsight.Tests.Desktop;

/// <summary>A test that opens the real window: skipped where there is no display to open it on, except in CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() { Skip = SkipReason; }

    /// <summary>Why window tests are skipped here, or null to run them. In CI a missing display fails them instead.</summary>
    public static string? SkipReason =>
        DesktopHost.DisplayAvailable || Environment.GetEnvironmentVariable("CI") == "true"
            ? null
            : "no display (run under xvfb-run)";
}
