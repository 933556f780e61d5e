/*
 * Pairs language keys with the arguments their texts need, so the challenge's screens choose a
 * situation and never a key. ChallengeSummary takes its head and status lines here,
 * PendingSubmissions the late notices, PlayerName the name faults. Ranks, counts and ages go
 * through Plain as bare digits, while money goes through Money, and callers pass the finished
 * string on. A refusal is built in layers: Reason picks a text from the server's code,
 * ReasonWithWords may extend it, and Refused or LateRefused wraps the result. No state is kept.
 */
using System.Globalization;
using Xelun.Engine.Text;
using Xelun.Languages;

namespace Xelun.Screens.Challenge;

/// <summary>Every text the daily challenge shows: its buttons, notices, summary lines, board and name row.</summary>
public static class ChallengeTexts
{
    public static LocalText ChallengeButton => LocalText.Of("challenge.button");

    public static LocalText BoardButton => LocalText.Of("challenge.boardButton");

    public static LocalText Asking => LocalText.Of("challenge.asking");

    public static LocalText Offline => LocalText.Of("challenge.offline");

    public static LocalText Unreadable => LocalText.Of("challenge.unreadable");

    /// <summary>
    /// Both versions are plain strings, so swapping them would still compile: the server's comes
    /// first, the game's second.
    /// </summary>
    public static LocalText WrongVersion(string server, string game) => LocalText.Of("challenge.wrongVersion", server, game);

    /// <summary>The summary's first lines: the day, the retirement age and the final assets (already written, in colour).</summary>
    public static LocalText SummaryHead(string day, int retireAge, string total) => LocalText.Of("challenge.summaryHead", day, Plain(retireAge), total);

    /// <summary>
    /// ChallengeSummary puts this line above Sending, Waiting or NotKept; Sent and Refused stand
    /// without it.
    /// </summary>
    public static LocalText Ranked => LocalText.Of("challenge.ranked");

    /// <summary>
    /// Joined to SummaryHead with an empty separator, so a line break between the two has to come
    /// from the texts.
    /// </summary>
    public static LocalText Practice => LocalText.Of("challenge.practice");

    /// <summary>
    /// Also what the summary shows for a ranked run that has no outcome yet.
    /// </summary>
    public static LocalText Sending => LocalText.Of("challenge.sending");

    /// <summary>
    /// The total is the server's count that the rank is measured against, not money as in
    /// SummaryHead.
    /// </summary>
    public static LocalText Sent(int rank, int total) => LocalText.Of("challenge.sent", Plain(rank), Plain(total));

    public static LocalText Waiting => LocalText.Of("challenge.waiting");

    /// <summary>
    /// Replaces Waiting when the run has no file to send later; ChallengeSummary then also settles
    /// it in the book.
    /// </summary>
    public static LocalText NotKept => LocalText.Of("challenge.notKept");

    public static LocalText Refused(LocalText reason) => LocalText.Of("challenge.refused", reason);

    /// <summary>
    /// Names the day because the start screen can report several queued runs, from different days,
    /// one after another.
    /// </summary>
    public static LocalText LateSent(string day, int rank, int total) => LocalText.Of("challenge.lateSent", day, Plain(rank), Plain(total));

    /// <summary>
    /// PendingSubmissions passes the outcome's Shown, so the server's own words are left out here,
    /// unlike at the summary.
    /// </summary>
    public static LocalText LateRefused(string day, LocalText reason) => LocalText.Of("challenge.lateRefused", day, reason);

    public static LocalText BoardTitle => LocalText.Of("challenge.board.title");

    public static LocalText BoardLoading => LocalText.Of("challenge.board.loading");

    public static LocalText BoardOffline => LocalText.Of("challenge.board.offline");

    public static LocalText BoardEmpty => LocalText.Of("challenge.board.empty");

    public static LocalText PreviousDay => LocalText.Of("challenge.board.previousDay");

    public static LocalText NextDay => LocalText.Of("challenge.board.nextDay");

    public static LocalText PreviousPage => LocalText.Of("challenge.board.previousPage");

    public static LocalText NextPage => LocalText.Of("challenge.board.nextPage");

    public static LocalText Close => LocalText.Of("common.close");

    public static LocalText RankColumn => LocalText.Of("challenge.board.rank");

    public static LocalText NameColumn => LocalText.Of("challenge.board.name");

    public static LocalText ScoreColumn => LocalText.Of("challenge.board.score");

    /// <summary>
    /// Needs no language key, being only digits and a slash. The page is written as given: Page(2,
    /// 5) is "2 / 5", so it has to count from one.
    /// </summary>
    public static string Page(int page, int pages) => Plain(page) + " / " + Plain(pages);

    /// <summary>
    /// The score arrives already written, while rank and total are formatted here.
    /// </summary>
    public static LocalText Own(int rank, int total, string score) => LocalText.Of("challenge.board.own", Plain(rank), Plain(total), score);

    public static LocalText NoOwn => LocalText.Of("challenge.board.noOwn");

    public static LocalText NameCaption => LocalText.Of("challenge.name.caption");

    public static LocalText SaveName => LocalText.Of("challenge.name.save");

    public static LocalText NameSaved => LocalText.Of("challenge.name.saved");

    /// <summary>
    /// The name is trimmed before this check, so null and a name of spaces alone get this text too.
    /// </summary>
    public static LocalText NameEmpty => LocalText.Of("challenge.name.empty");

    public static LocalText NameTooLong(int longest) => LocalText.Of("challenge.name.tooLong", Plain(longest));

    /// <summary>
    /// Also the answer for private-use and unassigned code points and for lone surrogates.
    /// </summary>
    public static LocalText NameInvisible => LocalText.Of("challenge.name.invisible");

    /// <summary>
    /// The start of the name a new player is given until they choose one. It is kept as the player's name, which reads
    /// the same in every language, so it stays as the board first showed it.
    /// </summary>
    public static string DefaultNamePrefix => "玩家";

    /// <summary>The reason a refused run shows, from the server's code; the server's own words follow where it gave some.</summary>
    public static LocalText Reason(string? code, int status) => code switch
    {
        "wrong-day" => LocalText.Of("challenge.reason.wrongDay"),
        "wrong-version" => LocalText.Of("challenge.reason.wrongVersion"),
        "bad-move" => LocalText.Of("challenge.reason.badMove"),
        "not-retired" => LocalText.Of("challenge.reason.notRetired"),
        "move-after-retirement" => LocalText.Of("challenge.reason.moveAfterRetirement"),
        "bad-name" => LocalText.Of("challenge.reason.badName"),
        "bad-player" => LocalText.Of("challenge.reason.badPlayer"),
        "too-many-moves" => LocalText.Of("challenge.reason.tooManyMoves"),
        "already-ranked" => LocalText.Of("challenge.reason.alreadyRanked"),
        _ => status switch
        {
            403 => LocalText.Of("challenge.reason.wrongKey"),
            413 => LocalText.Of("challenge.reason.tooLarge"),
            _ => LocalText.Of("challenge.reason.other", Plain(status)),
        },
    };

    /// <summary>A reason with the server's own words after it.</summary>
    public static LocalText ReasonWithWords(LocalText reason, string words) => LocalText.Of("challenge.reason.withWords", reason, words);

    /// <summary>
    /// N0 groups the digits and drops decimals. It takes a long because total assets may pass the
    /// int range.
    /// </summary>
    public static string Money(long value) => TextFormat.Format("{0:N0}", value);

    /// <summary>
    /// The invariant culture and no grouping keep 1234 as "1234" whatever the machine's settings.
    /// </summary>
    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
