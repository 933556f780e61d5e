using System.Globalization;

namespace Xelun.Engine.Text;

/// <summary>
/// The number formats of the game's texts, always in the invariant culture, so "{0:N0}" shows 1,234,567
/// whatever the player's locale.
/// </summary>
public static class TextFormat
{
    public static string Format(string format, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    public static string Format(string format, long value) =>
        string.Format(CultureInfo.InvariantCulture, format, value);
}
