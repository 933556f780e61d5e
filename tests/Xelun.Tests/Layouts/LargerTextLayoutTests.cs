namespace Xelun.Tests.Layouts;

/// <summary>Every layout case again with the settings' larger text: labels a quarter larger, as far as their boxes hold them, and still nothing overflows.</summary>
public sealed class LargerTextLayoutTests : LayoutTests
{
    public LargerTextLayoutTests()
        : base(largerText: true)
    {
    }
}
