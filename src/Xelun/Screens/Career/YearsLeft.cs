using System.Globalization;
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;

namespace Xelun.Screens.Career;

/// <summary>
/// The age card's line of years left before retirement ("还有N年退休"); in the last years it turns into a red
/// tag, so a career's end never comes as a surprise. It follows the career, whatever moved its age or its end.
/// </summary>
public sealed class YearsLeft(CareerRun career, TextLabel text, ImageView tag) : Component
{
    /// <summary>The years left at which the card starts to warn.</summary>
    public const int MarkedYears = 5;

    private int shownAge = int.MinValue;
    private int shownEnd = int.MinValue;

    /// <summary>Whether the card warns now.</summary>
    public bool Marked => IsMarked(career.AgeMax - career.Age);

    public static bool IsMarked(int left) => left <= MarkedYears;

    public static LocalText Text(int left) =>
        left <= 0 ? LocalText.Of("career.retireThisYear") : LocalText.Of("career.yearsLeft", left.ToString(CultureInfo.InvariantCulture));

    protected override void OnFrame(float deltaSeconds)
    {
        if (career.Age == shownAge && career.AgeMax == shownEnd)
        {
            return;
        }

        shownAge = career.Age;
        shownEnd = career.AgeMax;
        var left = Math.Max(shownEnd - shownAge, 0);
        text.Show(Text(left));
        var marked = IsMarked(left);
        tag.Color = marked ? Palette.RiseInk : Palette.RiseInk.WithAlpha(0);
        text.Color = marked ? Palette.Cream : Palette.GoldLight;
        text.Bold(marked);
    }
}
