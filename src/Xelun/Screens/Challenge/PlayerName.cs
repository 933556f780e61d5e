using System.Globalization;
using Xelun.Languages;

namespace Xelun.Screens.Challenge;

/// <summary>
/// The rules of the name the challenge's board shows: trimmed, 1 to <see cref="Longest"/> text elements (what a
/// reader counts as one character, an emoji with its modifiers or a letter with its accents included), and none
/// of the characters that show nothing or change how others show: control, format (zero-width and direction
/// marks among them), line and paragraph separators, lone surrogates and unassigned code points.
/// </summary>
public static class PlayerName
{
    public const int Longest = 12;

    /// <summary>The name as it is kept: <paramref name="typed"/> trimmed.</summary>
    public static string Normalize(string typed) => (typed ?? "").Trim();

    /// <summary>Why <paramref name="typed"/> cannot be the name, or null when its trimmed form can.</summary>
    public static LocalText? Fault(string typed)
    {
        var name = Normalize(typed);
        if (name.Length == 0)
        {
            return ChallengeTexts.NameEmpty;
        }

        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsSurrogatePair(name, i))
            {
                if (Invisible(CharUnicodeInfo.GetUnicodeCategory(name, i)))
                {
                    return ChallengeTexts.NameInvisible;
                }

                i++;
                continue;
            }

            var category = char.GetUnicodeCategory(name[i]);
            if (category == UnicodeCategory.Surrogate || Invisible(category))
            {
                return ChallengeTexts.NameInvisible;
            }
        }

        return new StringInfo(name).LengthInTextElements > Longest ? ChallengeTexts.NameTooLong(Longest) : null;
    }

    public static bool IsValid(string typed) => Fault(typed) == null;

    private static bool Invisible(UnicodeCategory category) => category is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse;
}
