/*
 * Runs the leaderboard panel as a small cycle of asking, waiting and showing. Opening the panel or
 * changing the day goes through Ask, which drops the old answer and starts the Load routine; Load
 * fetches the board and hands it to ShowRows. Turning a page only redraws the answer already held.
 * Bind must supply the layout's objects before anything else is called, and the day, page and
 * answer fields carry the state between these steps.
 */
using System.Globalization;
using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Challenge;

/// <summary>
/// The board panel: a day's best runs as the server ranks them, a page of rows at a time, the player's own row
/// marked and their place below; the days before (and after, up to today) a press away. Today is the server's
/// day, asked first when no challenge told it yet. Each answer is shown only if it is still the one asked for.
/// </summary>
public sealed class ChallengeBoard(ChallengeSession session) : Component
{
    public static readonly Rgba OwnBackground = new(255, 227, 161, 200);

    private ChallengeBoardView? view;
    /// <summary>
    /// Null from the moment a day is asked until its board has been read; ShowRows may run only
    /// while it is set.
    /// </summary>
    private BoardAnswer? answer;
    private string? day;
    /// <summary>
    /// Set by Load just before the board is requested, so ShowRows can compare each entry with the
    /// same identifier the request carried.
    /// </summary>
    private string player = "";
    private int page;
    /// <summary>
    /// Number of the latest request. Load keeps the number it was started with and drops its board
    /// when the two differ.
    /// </summary>
    private int asked;

    private ChallengeBoardView View => view ?? throw new InvalidOperationException("The board panel's layout never gave ChallengeBoard its objects.");

    /// <summary>The rows of one page.</summary>
    public int RowsPerPage => View.Rows.Count;

    /// <summary>The day shown; null until today is known.</summary>
    public string? Day => day;

    /// <summary>The page shown, from 0.</summary>
    public int PageShown => page;

    public void Bind(ChallengeBoardView objects) => view = objects;

    /// <summary>Opens on <paramref name="shownDay"/>, or on today (asking the server for it when no challenge said it).</summary>
    public void Open(string? shownDay = null)
    {
        GameSounds.PlayClickAudio(Engine);
        View.Panel.SetActive(true);
        // May stay null, in which case Load asks the server for today before it asks for a board.
        day = shownDay ?? session.Today?.Day;
        Ask();
    }

    /// <summary>
    /// Only hides the panel: day, page and answer stay as they are until the next Open resets them.
    /// </summary>
    public void Close() => View.Panel.SetActive(false);

    public void PreviousDay() => Move(-1);

    public void NextDay() => Move(1);

    public void PreviousPage() => Turn(-1);

    public void NextPage() => Turn(1);

    private void Move(int days)
    {
        // Null while today is still being asked, so the day arrows do nothing until it is known.
        if (day == null || !DateOnly.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            return;
        }

        var moved = date.AddDays(days).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        // Only forward steps are checked; going back has no limit here.
        if (days > 0 && IsAfterToday(moved))
        {
            return;
        }

        GameSounds.PlayClickAudio(Engine);
        day = moved;
        Ask();
    }

    private void Turn(int pages)
    {
        var last = Pages() - 1;
        // Pages is at least 1, so the upper bound never falls below 0. While an answer is awaited
        // it is exactly 1, the page stays 0 and the return below keeps ShowRows from running
        // without an answer.
        var turned = Math.Clamp(page + pages, 0, last);
        if (turned == page)
        {
            return;
        }

        GameSounds.PlayClickAudio(Engine);
        page = turned;
        ShowRows();
    }

    private void Ask()
    {
        asked++;
        answer = null;
        page = 0;
        StopRoutines();
        ShowWaiting(ChallengeTexts.BoardLoading);
        StartRoutine(Load(asked));
    }

    private IEnumerator<Wait?> Load(int ask)
    {
        var server = Services.Settings.GameServer;
        if (day == null)
        {
            var today = Services.Web.Get(ChallengeApi.TodayUrl(server));
            // Each of the two requests gets its own full span of patience, so a first opening can
            // wait up to twice that long.
            var until = Engine.Time + ChallengeWaits.Patience;
            while (!today.IsDone && Engine.Time < until)
            {
                yield return Wait.NextFrame;
            }

            if (ChallengeApi.ReadToday(today.IsDone && today.Error == null ? today.Text : "") is not { } known)
            {
                Services.Log.Info("Challenge board: today could not be asked (" + (today.Error ?? "no usable answer") + ").");
                ShowWaiting(ChallengeTexts.BoardOffline);
                yield break;
            }

            // Kept in the session so that IsAfterToday has a day to compare with and the next Open
            // needs no question.
            session.Learned(known);
            day = known.Day;
            // Shown again because the day was null the first time: now its label and arrows can be
            // filled in.
            ShowWaiting(ChallengeTexts.BoardLoading);
        }

        // Creates and stores an identity if the profile has none, so merely viewing the board can
        // write to the profile.
        player = ChallengeIdentity.Ensure(Services.Profile).Player;
        var request = Services.Web.Get(ChallengeApi.BoardUrl(server, day, player));
        var deadline = Engine.Time + ChallengeWaits.Patience;
        while (!request.IsDone && Engine.Time < deadline)
        {
            yield return Wait.NextFrame;
        }

        if (ask != asked)
        {
            yield break;
        }

        var board = request.IsDone && request.Error == null ? ChallengeApi.ReadBoard(request.Text) : null;
        // An answer for another day counts as unreadable, so rows never appear under the wrong
        // date.
        if (board == null || board.Day != day)
        {
            Services.Log.Info("Challenge board of " + day + " could not be read (" + (request.Error ?? (request.IsDone ? "no usable answer" : "no answer")) + ").");
            ShowWaiting(ChallengeTexts.BoardOffline);
            yield break;
        }

        answer = board;
        ShowRows();
    }

    private void ShowWaiting(LocalText text)
    {
        View.Day.Text = day ?? "";
        View.PreviousDay.SetActive(day != null);
        View.NextDay.SetActive(day != null && !IsAfterToday(NextOf(day)));
        View.Status.Show(text);
        View.Status.Owner.SetActive(true);
        foreach (var row in View.Rows)
        {
            row.Row.SetActive(false);
        }

        View.Own.Text = "";
        View.Page.Text = "";
        View.PreviousPage.SetActive(false);
        View.NextPage.SetActive(false);
    }

    private void ShowRows()
    {
        var board = answer!;
        View.Day.Text = board.Day;
        View.PreviousDay.SetActive(true);
        View.NextDay.SetActive(!IsAfterToday(NextOf(board.Day)));
        View.Status.Show(board.Top.Count == 0 ? ChallengeTexts.BoardEmpty : LocalText.Empty);
        View.Status.Owner.SetActive(board.Top.Count == 0);
        var rows = View.Rows;
        for (var i = 0; i < rows.Count; i++)
        {
            // With 10 rows, the fourth row (i = 3) of page 2 takes entry 23; rows past the end of
            // the list are hidden.
            var index = (page * rows.Count) + i;
            var shown = index < board.Top.Count;
            rows[i].Row.SetActive(shown);
            if (shown)
            {
                ShowRow(rows[i], board.Top[index], board.Top[index].Player == player);
            }
        }

        View.Own.Show(board.Own is { } own ? ChallengeTexts.Own(own.Rank, board.Total, ChallengeTexts.Money(own.Score)) : ChallengeTexts.NoOwn);
        var pages = Pages();
        View.Page.Text = pages > 1 ? ChallengeTexts.Page(page + 1, pages) : "";
        View.PreviousPage.SetActive(page > 0);
        View.NextPage.SetActive(page < pages - 1);
    }

    private static void ShowRow(BoardRowView row, BoardRow entry, bool own)
    {
        row.Rank.Text = entry.Rank.ToString(CultureInfo.InvariantCulture);
        row.Name.Text = entry.Name;
        row.Score.Text = ChallengeTexts.Money(entry.Score);
        // Both looks are set in full each time, because the same row objects are reused for other
        // entries on the next page or day.
        foreach (var label in new[] { row.Rank, row.Name, row.Score })
        {
            label.Color = own ? Palette.RiseInk : Palette.Ink;
            label.Bold(own);
        }

        row.Background.Color = own ? OwnBackground : Rgba.Transparent;
    }

    /// <summary>
    /// Division rounded up: 25 entries at 10 rows give (25 + 9) / 10 = 3 pages, and an empty board
    /// still counts as one. The layout must supply at least one row.
    /// </summary>
    private int Pages() => answer == null ? 1 : Math.Max(1, (answer.Top.Count + RowsPerPage - 1) / RowsPerPage);

    /// <summary>
    /// Plain text order equals date order because yyyy-MM-dd is zero-padded with the year first.
    /// While today is unknown no day counts as after it.
    /// </summary>
    private bool IsAfterToday(string other) => session.Today is { } today && string.CompareOrdinal(other, today.Day) > 0;

    /// <summary>
    /// Text that is no such date comes back unchanged.
    /// </summary>
    private static string NextOf(string shown) =>
        DateOnly.TryParseExact(shown, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date.AddDays(1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
            : shown;
}
