namespace Xelun.Engine.Text;

/// <summary>
/// The measure used where no font is loaded (headless runs): CJK characters are square,
/// everything else half as wide, which is close to the bundled font.
/// </summary>
public sealed class FixedWidthMeasurer : ITextMeasurer
{
    public static readonly FixedWidthMeasurer Instance = new();

    public float CharWidth(char c, float fontSize, bool bold) => LineBreaker.IsWide(c) ? fontSize : fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize * 1.3f;
}
