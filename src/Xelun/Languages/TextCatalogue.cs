using System.Globalization;
using System.Resources;

namespace Xelun.Languages;

/// <summary>
/// Every text the player reads, by key, one resource file per language: <c>Texts.resx</c> holds the
/// Simplified Chinese ones the game is written in, <c>Texts.en.resx</c> the English ones (a satellite
/// assembly of its own). A key a catalogue lacks falls back to Chinese, and one no catalogue has shows
/// as itself, so a missing text is seen rather than crashing a frame; the catalogue tests fail on both.
/// </summary>
public static class TextCatalogue
{
    public const string ResourceName = "Xelun.Languages.Texts";

    public static readonly ResourceManager Resources = new(ResourceName, typeof(TextCatalogue).Assembly);

    private static readonly CultureInfo Chinese = CultureInfo.GetCultureInfo("zh-Hans");
    private static readonly CultureInfo English = CultureInfo.GetCultureInfo("en");

    /// <summary>The culture whose catalogue holds the language's texts.</summary>
    public static CultureInfo TextCulture(Language language) => language == Language.English ? English : Chinese;

    /// <summary>
    /// The culture numbers are formatted in. Both languages write whole figures in full with a comma every
    /// three digits (1,234,567): the invariant culture for Chinese, as the game always has, and English's own,
    /// which writes them the same way.
    /// </summary>
    public static CultureInfo NumberCulture(Language language) => language == Language.English ? English : CultureInfo.InvariantCulture;

    public static bool Has(string key) => Resources.GetString(key, Chinese) != null;

    public static string Get(string key, Language language) =>
        Resources.GetString(key, TextCulture(language)) ?? key;

    /// <summary>The language a first start takes from the system's: Chinese for a Chinese system, English for any other.</summary>
    public static Language FromSystem(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (c.TwoLetterISOLanguageName == "zh")
            {
                return Language.Chinese;
            }
        }

        // The invariant culture is what a system without a language setting (LANG=C) reports.
        return string.IsNullOrEmpty(culture.Name) ? Language.Chinese : Language.English;
    }
}
