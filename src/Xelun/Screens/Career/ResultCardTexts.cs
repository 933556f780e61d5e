using Xelun.Languages;

namespace Xelun.Screens.Career;

/// <summary>Every text of the result card, of its button on the summary and of the note that says where it went.</summary>
public static class ResultCardTexts
{
    /// <summary>The game's name as the card writes it, the same in every language.</summary>
    public static string GameName => "Xelun";

    public static LocalText Button => LocalText.Of("card.button");

    /// <summary>What the card is and its date.</summary>
    public static LocalText Heading(DateTime date) => LocalText.Of("card.heading", date);

    public static LocalText ScoreCaption => LocalText.Of("card.scoreCaption");

    public static LocalText AgeLine(int retireAge, long startCash) => LocalText.Of("card.ageLine", retireAge, startCash);

    public static LocalText BestTradeCaption => LocalText.Of("card.bestTradeCaption");

    /// <summary>The good and the units sold.</summary>
    public static LocalText BestTradeSale(LocalText good, long count) => LocalText.Of("card.bestTradeSale", good, count);

    /// <summary>What the sale gained, with its sign.</summary>
    public static LocalText BestTradeGain(long gain) => LocalText.Of("card.bestTradeGain", gain);

    public static LocalText NoTrade => LocalText.Of("card.noTrade");

    public static LocalText AchievementsCaption => LocalText.Of("card.achievementsCaption");

    /// <summary>The last place of a full band of achievements: how many more there are.</summary>
    public static LocalText MoreAchievements(int more) => LocalText.Of("card.moreAchievements", more);

    public static LocalText NoteTitle => LocalText.Of("card.noteTitle");

    public static LocalText NoteClose => LocalText.Of("card.noteClose");

    /// <summary>The folder written to and the file's name.</summary>
    public static LocalText Saved(string folder, string file) => LocalText.Of("card.saved", folder, file);

    /// <summary>Why the card could not be written and the folder it was meant for.</summary>
    public static LocalText NotSaved(LocalText reason, string folder) => LocalText.Of("card.notSaved", reason, folder);

    public static LocalText DiskFull => LocalText.Of("card.diskFull");

    public static LocalText NoPermission => LocalText.Of("card.noPermission");

    public static LocalText CannotWrite => LocalText.Of("card.cannotWrite");
}
