using Xelun.Languages;
using Xelun.Model;

namespace Xelun.Screens.Career;

/// <summary>The goods' names as the player reads them, by type; <see cref="Constant"/> keeps the Chinese ones the pictures are filed under.</summary>
public static class GoodNames
{
    public static readonly IReadOnlyList<LocalText> Shown =
    [
        LocalText.Of("good.0"),
        LocalText.Of("good.1"),
        LocalText.Of("good.2"),
        LocalText.Of("good.3"),
        LocalText.Of("good.4"),
        LocalText.Of("good.5"),
        LocalText.Of("good.6"),
        LocalText.Of("good.7"),
    ];

    public static LocalText Of(int type) => type >= 0 && type < Shown.Count ? Shown[type] : LocalText.Plain(type.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
