using Farsight.Desktop;
using Xunit;

namespace Farsight.Tests.Content;

/// <summary>A theory that opens the real window; skipped where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DesktopHost.DisplayAvailable) Skip = "no display (run under xvfb-run)";
    }
}
