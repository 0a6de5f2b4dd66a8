using Farsight.Tests.Desktop;
using Xunit;

namespace Farsight.Tests.Content;

/// <summary>A theory that opens the real window; skipped where there is no display, except in CI.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() { Skip = WindowFactAttribute.SkipReason; }
}
