/*
 * Composes the guide's pages from language keys and the career's own rule tables. Each page pairs
 * a title and a picture path with a body made by one private builder; the builders turn figures
 * into strings through N, Factor, Band and Range, and table pages gather lines and join them with
 * line breaks. All bodies are built once, when the class is initialised, so a rule table has to be
 * complete by then. Requirement is public, so the wording of a secretary's demands can be used
 * outside the guide as well.
 */
using System.Globalization;
using Xelun.Engine.Primitives;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Achievements;
using Xelun.Screens.Career;
using Xelun.Screens.Leisure;
using Xelun.Screens.Start;

namespace Xelun.Screens.Guide;

/// <summary>
/// The guide's pages. Every figure is read from the rules the career plays by (the price bands, the
/// warehouse's limits, the stock factors, the leisure tables, the upgrades), so the guide says what the game does.
/// </summary>
public static class GuideBook
{
    /// <summary>The good the price example is worked on: a cheap one, whose figures stay short.</summary>
    private const int ExampleGood = 3;

    /// <summary>
    /// Static initialisers run from top to bottom, so a static field that a builder reads would
    /// have to stand above this property; ExampleGood is a constant and can stand anywhere.
    /// </summary>
    public static IReadOnlyList<GuidePage> Pages { get; } =
    [
        new(LocalText.Of("guide.news.title"), "Sprites/guide/news", News()),
        new(LocalText.Of("guide.trade.title"), "Sprites/guide/trade", Trade()),
        new(LocalText.Of("guide.warehouse.title"), "Sprites/guide/warehouse", Warehouse()),
        new(LocalText.Of("guide.stocks.title"), "Sprites/guide/stocks", Stocks()),
        new(LocalText.Of("guide.charm.title"), "Sprites/guide/charm", Charm()),
        new(LocalText.Of("guide.secretaries.title"), "Sprites/guide/secretaries", SecretariesPage()),
        new(LocalText.Of("guide.diamonds.title"), "Sprites/guide/diamonds", Diamonds()),
        new(LocalText.Of("guide.keys.title"), "Sprites/guide/keys", Keys()),
    ];

    /// <summary>
    /// The arguments fill the text's places by position, so a new order here needs the same change
    /// in the language texts. The steady band comes last and has no coloured word of its own.
    /// </summary>
    private static LocalText News() =>
        LocalText.Of(
            "guide.news",
            N(CareerHistory.GoodsCount),
            N(Constant.MAX_STORE_TYPE),
            Coloured(Palette.RiseInk, LocalText.Of("guide.news.rising")),
            Band(PriceBand.Rising),
            Coloured(Palette.FallInk, LocalText.Of("guide.news.falling")),
            Band(PriceBand.Falling),
            Band(PriceBand.Steady));

    /// <summary>
    /// Applies the falling band first and the rising band second to one good's real base price, so
    /// the example moves with the price table.
    /// </summary>
    private static LocalText Trade()
    {
        var basePrice = CareerRun.BasePricesOfGoods[ExampleGood];
        return LocalText.Of("guide.trade", GoodNames.Of(ExampleGood), N(basePrice), Range(basePrice, PriceBand.Falling), Range(basePrice, PriceBand.Rising));
    }

    /// <summary>
    /// The last figure is a sum, the price of an extension plus the reserve, so it follows a change
    /// to either constant.
    /// </summary>
    private static LocalText Warehouse() =>
        LocalText.Of(
            "guide.warehouse",
            N(Constant.MIN_STORE_CAPACITY),
            N(Constant.MAX_STORE_TYPE),
            N(Constant.PRICE_STORE_CAPACITY),
            N(Constant.MAX_STORE_CAPACITY),
            N(Constant.PRICE_STORE_CAPACITY + Constant.STORE_CAPACITY_RESERVE));

    /// <summary>
    /// The year factors are shown as multipliers, not percentages: 0.5 stands for half the price.
    /// </summary>
    private static LocalText Stocks() =>
        LocalText.Of("guide.stocks", N(StockManager.Count), Factor(StockManager.LowestYearFactor), Factor(StockManager.HighestYearFactor));

    private static LocalText Charm()
    {
        var lines = new List<LocalText> { LocalText.Of("guide.charm.head") };
        for (var kind = 0; kind < LeisureRules.ConsumptionKinds; kind++)
        {
            // Only the first and last entries are shown, as the two ends of a range, so each
            // kind's row needs at least one entry and its extremes at the ends.
            var charm = LeisureRules.Charm[kind];
            lines.Add(LocalText.Of("guide.charm.line", ConsumptionCatalog.CategoryTitles[kind], N(charm[0]), N(charm[^1])));
        }

        // Read the same way as the charm rows: first and last entry as the ends.
        var perCharm = LeisureRules.PricePerCharm;
        lines.Add(LocalText.Of("guide.charm.tail", N(perCharm[0]), N(perCharm[^1])));
        return LocalText.Join("\n", lines);
    }

    private static LocalText SecretariesPage()
    {
        var lines = new List<LocalText>();
        // The index runs through the names, talents, limits and charm demands side by side. A
        // table shorter than the count would throw while the class initialises, and the guide
        // could not open.
        for (var i = 0; i < LeisureRules.Secretaries; i++)
        {
            lines.Add(LocalText.Of("guide.secretary.line", Secretaries.Names[i], Requirement(i), Secretaries.TianfuInfo[i], N(LeisureRules.TianfuLimit[i])));
        }

        // Subtracting from 100 turns the failure bound into the chance of success: a bound of 30
        // would show 70.
        lines.Add(LocalText.Of("guide.secretary.tail", N(LeisureRules.SiteFee), N(100 - LeisureRules.DateFailsUpTo), N(LeisureRules.MaxFavour)));
        return LocalText.Join("\n", lines);
    }

    /// <summary>What a secretary asks before a date, from the rules: her charm and, for the four in the middle, purchases of one kind.</summary>
    public static LocalText Requirement(int secretary)
    {
        var charm = LeisureRules.MeiliRequire[secretary];
        // Zero means no demand at all, and returning here also keeps secretary 0 away from the
        // shifted index below.
        if (charm == 0)
        {
            return LocalText.Of("guide.need.none");
        }

        // The kinds table starts at secretary 1, hence the shift by one: with four entries,
        // secretaries 1 to 4 are asked for a kind and later ones for charm alone. Secretary 0 must
        // need no charm, since -1 would pass this test and then fail as an index.
        return secretary - 1 < LeisureRules.YongyouKindAsked.Count
            ? LocalText.Of("guide.need.charmAndKind", N(charm), ConsumptionCatalog.CategoryTitles[LeisureRules.YongyouKindAsked[secretary - 1]], N(LeisureRules.YongyouRequire))
            : LocalText.Of("guide.need.charm", N(charm));
    }

    private static LocalText Diamonds()
    {
        var lines = new List<LocalText> { LocalText.Of("guide.diamonds.head") };
        // Walks the upgrade list itself, so an added upgrade gets its line and price here without
        // a change.
        foreach (var upgrade in StartUpgrades.All)
        {
            lines.Add(LocalText.Of("guide.upgrade.line", upgrade.Title, upgrade.Text, N(upgrade.Price)));
        }

        lines.Add(LocalText.Of("guide.diamonds.achievements", AchievementTexts.DiamondsFromAchievements, AchievementTexts.Button));
        lines.Add(LocalText.Of("guide.diamonds.tail"));
        return LocalText.Join("\n", lines);
    }

    /// <summary>The key page's text when a gamepad was last used: its buttons instead of the keys.</summary>
    public static LocalText PadKeys { get; } = Keys(GameKeys.Pad);

    private static LocalText Keys() => Keys(GameKeys.All);

    /// <summary>
    /// One line for each key, its gold name parted from its effect by a full-width space. Both the
    /// keyboard page and PadKeys come from here.
    /// </summary>
    private static LocalText Keys(IReadOnlyList<GameKey> keys) =>
        LocalText.Join("\n", keys.Select(key => LocalText.Join("　", [Coloured(Palette.GoldInk, key.Name), key.Does])));

    /// <summary>
    /// The tag is wrapped round the text by a function, so the text stays a LocalText. X2 pads each
    /// channel to two hex digits: 255, 128, 0 gives FF8000, where an unpadded 0 would shorten the
    /// code. Alpha is not written.
    /// </summary>
    private static LocalText Coloured(Rgba colour, LocalText text) =>
        text.Around(t => string.Create(CultureInfo.InvariantCulture, $"<color=#{colour.R:X2}{colour.G:X2}{colour.B:X2}>{t}</color>"));

    /// <summary>
    /// Gives the band's bare multipliers; Range turns the same band into prices.
    /// </summary>
    private static LocalText Band(PriceBand band) => LocalText.Of("guide.range", Factor(band.Low), Factor(band.High));

    /// <summary>
    /// The cast cuts the fraction off instead of rounding: a base of 25 at 0.5 is 12.5 and shows
    /// 12.
    /// </summary>
    private static LocalText Range(int basePrice, PriceBand band) =>
        LocalText.Of("guide.range", N((int)(basePrice * band.Low)), N((int)(basePrice * band.High)));

    /// <summary>
    /// At most two decimals and no trailing zeros: 1.50 shows "1.5" and 2 shows "2".
    /// </summary>
    private static string Factor(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
