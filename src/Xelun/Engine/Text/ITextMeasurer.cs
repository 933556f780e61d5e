namespace Xelun.Engine.Text;

/// <summary>Widths of characters in the game's font, in canvas pixels.</summary>
public interface ITextMeasurer
{
    float CharWidth(char c, float fontSize, bool bold);

    float LineHeight(float fontSize);
}
