using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

/// <summary>A test that draws into a real window; on the test run's private display; skipped where there can be none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = TestDisplay.WhyNot();
    }
}
