/*
 * Opens the rank panel with PaihangBtn and compares its visible rows with the expected ranking.
 * The best score is written to the profile, and the panel has to place it among six fixed names.
 * Line and Text turn each row into one piece of text, so a whole ranking is compared as a single
 * string.
 */
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

/// <summary>The rank panel with the player's best score: in the list once it reaches the sixth name's fortune.</summary>
public sealed class RankListTests : IDisposable
{
    private const string Unranked =
        "1、钱多多|10,000,000,000 2、金满堂|5,000,000,000 3、宋福来|1,000,000,000 4、铁柱叔|500,000,000 5、陶乐天|100,000,000 6、白女士|50,000,000 你未上榜！";

    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The cases sit around the sixth fortune: one below it is unranked, and an equal score stands
    /// above the name it ties with. The largest int reaches only third place, since the first two
    /// fortunes are larger than an int can hold.
    /// </summary>
    [Theory]
    [InlineData(0, Unranked)]
    [InlineData(49_999_999, Unranked)]
    [InlineData(50_000_000, "1、钱多多|10,000,000,000 2、金满堂|5,000,000,000 3、宋福来|1,000,000,000 4、铁柱叔|500,000,000 5、陶乐天|100,000,000 6、总裁（你）|50,000,000 7、白女士|50,000,000")]
    [InlineData(50_000_001, "1、钱多多|10,000,000,000 2、金满堂|5,000,000,000 3、宋福来|1,000,000,000 4、铁柱叔|500,000,000 5、陶乐天|100,000,000 6、总裁（你）|50,000,001 7、白女士|50,000,000")]
    [InlineData(int.MaxValue, "1、钱多多|10,000,000,000 2、金满堂|5,000,000,000 3、总裁（你）|2,147,483,647 4、宋福来|1,000,000,000 5、铁柱叔|500,000,000 6、陶乐天|100,000,000 7、白女士|50,000,000")]
    public void The_player_stands_among_the_names_from_the_sixth_fortune_on(int best, string expected)
    {
        scope.Profile.SetInt(ProfileKeys.Score, best);
        var screen = CareerPlay.Open(scope).CloseMessages();

        screen.Driver.Click("PaihangBtn").Step();

        var rows = screen.Driver.Object("PaihangInfo/Content").Children.Where(r => r.IsShown).Select(Line);
        Assert.Equal(expected, string.Join(" ", rows));
        // Searches hidden rows too, so an unranked player's name must not linger in one of them.
        var player = screen.Driver.Object("PaihangInfo/Content").Children.FirstOrDefault(r => Text(r, "Name").Contains("总裁", StringComparison.Ordinal));
        Assert.Equal(best >= 50_000_000, player != null);
        if (player != null)
        {
            Assert.Equal(Palette.RiseInk, player.FindChild("Figure")!.Require<TextLabel>().Color);
        }
    }

    [Fact]
    public void A_best_score_written_while_the_screen_is_open_shows_at_the_next_opening()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Driver.Click("PaihangBtn").Click("PaihangInfo/Close");

        scope.Profile.SetInt(ProfileKeys.Score, 600_000_000);
        screen.Driver.Click("PaihangBtn").Step();

        // Rows are numbered from 0, so Row3 is fourth place: 600,000,000 lies between
        // 1,000,000,000 and 500,000,000.
        Assert.Equal("4、总裁（你）", Text(screen.Driver.Object("PaihangInfo/Content/Row3"), "Name"));
    }

    /// <summary>
    /// A row with a note is shown by its note alone; otherwise it reads as name|figure.
    /// </summary>
    private static string Line(SceneObject row) =>
        Text(row, "Note").Length != 0 ? Text(row, "Note") : Text(row, "Name") + "|" + Text(row, "Figure");

    private static string Text(SceneObject row, string name) => row.FindChild(name)!.Require<TextLabel>().Text;
}
