using Xunit;

namespace Farsight.Tests.Desktop;

/// <summary>A test that opens the real window: skipped where there is no display to open it on, except in CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() { Skip = SharedWindow.SkipReason; }
}
