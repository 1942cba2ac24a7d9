using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

/// <summary>A table of cases drawn into a real window; on the test run's private display; skipped where there can be none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = TestDisplay.WhyNot();
    }
}
