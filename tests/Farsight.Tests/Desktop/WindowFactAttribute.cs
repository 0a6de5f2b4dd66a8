using Farsight.Desktop;
using Xunit;

namespace Farsight.Tests.Desktop;

/// <summary>A test that opens the real window: skipped where there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopHost.DisplayAvailable) Skip = "no display (run under xvfb-run)";
    }
}
