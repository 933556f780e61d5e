/*
 * Builds the challenge board's panel once and hands its changing parts to a ChallengeBoard
 * controller. Build creates the controller first, because the buttons take its methods as
 * handlers, then lays out the widgets and finally binds them to it in a ChallengeBoardView.
 * Headings and button captions are set here, while the day, rows, status, own place and page
 * number start as empty text.
 */
using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Screens.Challenge;

namespace Xelun.Layouts.Challenge;

/// <summary>
/// The board panel "ChallengeBoardUI", top to bottom: the day between its previous and next buttons, the column
/// heads, a page of rows, the player's own place, the page buttons and the close button.
/// </summary>
public static class ChallengeBoardLayout
{
    public const string Name = "ChallengeBoardUI";

    /// <summary>
    /// Also the number of row objects built. The last row's centre falls at 580 - 58 * 19 = -522
    /// and its lower edge at -549, just above the own-place line, whose top is at -560, so a larger
    /// page needs a smaller pitch.
    /// </summary>
    public const int RowsPerPage = 20;

    public static ChallengeBoard Build(SceneObject parent, ChallengeSession session)
    {
        const float height = 1800;
        var board = parent.Add(new ChallengeBoard(session));
        var panel = Ui.Panel(parent, Name, 1010, height, ChallengeTexts.BoardTitle, board.Close);
        var frame = panel.RequirePath("Panel");

        var previousDay = Ui.SecondaryButton(frame, "PreviousDay", -340, 730, 240, 90, ChallengeTexts.PreviousDay, board.PreviousDay, 36);
        var day = Ui.Label(frame, "Day", 0, 730, 360, 80, "", 40, Palette.Ink).Bold().NoWrap();
        var nextDay = Ui.SecondaryButton(frame, "NextDay", 340, 730, 240, 90, ChallengeTexts.NextDay, board.NextDay, 36);

        (float X, float Width, HorizontalAlign Align)[] columns = [(-390, 120, HorizontalAlign.Center), (-60, 500, HorizontalAlign.Left), (300, 300, HorizontalAlign.Right)];
        // Read by the same index as the columns above, so both need the same length and order.
        LocalText[] captions = [ChallengeTexts.RankColumn, ChallengeTexts.NameColumn, ChallengeTexts.ScoreColumn];
        var header = frame.Child("Header", 0, 640, 940, 50);
        for (var c = 0; c < columns.Length; c++)
        {
            Ui.Label(header, "Column" + c, columns[c].X, 0, columns[c].Width, 50, captions[c], 28, Palette.MutedInk, columns[c].Align).NoWrap();
        }

        var rowsParent = frame.Child("Rows");
        var rows = new List<BoardRowView>();
        for (var i = 0; i < RowsPerPage; i++)
        {
            // Rows are 54 high at a pitch of 58, which leaves 4 units between neighbours. The
            // transparent image gives the controller an ImageView to work with for each row.
            var row = Ui.Image(rowsParent, "Row" + i, 0, 580 - (58 * i), 940, 54, null, Rgba.Transparent);
            var rank = Ui.Label(row, "Rank", columns[0].X, 0, columns[0].Width, 54, "", 28, Palette.Ink, columns[0].Align).NoWrap();
            var name = Ui.Label(row, "Name", columns[1].X, 0, columns[1].Width, 54, "", 28, Palette.Ink, columns[1].Align).NoWrap();
            // With markup off, a name that contains tag characters is shown as written.
            name.Block.Markup = false;
            var score = Ui.Label(row, "Score", columns[2].X, 0, columns[2].Width, 54, "", 28, Palette.Ink, columns[2].Align).NoWrap();
            row.SetActive(false);
            rows.Add(new BoardRowView(row, row.Require<ImageView>(), rank, name, score));
        }

        // Lies across the middle of the rows' area.
        var status = Ui.Label(frame, "Status", 0, 100, 860, 200, "", 40, Palette.MutedInk);
        var own = Ui.Label(frame, "Own", 0, -590, 900, 60, "", 32, Palette.RiseInk).Bold().NoWrap();
        var previousPage = Ui.SecondaryButton(frame, "PreviousPage", -300, -690, 240, 90, ChallengeTexts.PreviousPage, board.PreviousPage, 36);
        var page = Ui.Label(frame, "Page", 0, -690, 200, 70, "", 34, Palette.MutedInk).NoWrap();
        var nextPage = Ui.SecondaryButton(frame, "NextPage", 300, -690, 240, 90, ChallengeTexts.NextPage, board.NextPage, 36);
        Ui.SecondaryButton(frame, "Close", 0, (-height / 2) + 90, 400, 100, ChallengeTexts.Close, board.Close, 44);
        board.Bind(new ChallengeBoardView(panel, day, previousDay, nextDay, status, rows, own, page, previousPage, nextPage));
        return board;
    }
}
