/*
 * Tests the comparison between a new draw list and the snapshot of the last one taken, both as a
 * yes or no (`Differs`) and as the count of unchanged commands at the start (`Leading`).
 * `TakenThenChanged` builds a list, takes the snapshot, then rebuilds the same list with one named
 * change, and the theories check the outcome for each name. The last test covers the states with
 * no valid snapshot, before the first `Take` and after `Invalidate`.
 */
using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Layouts;

namespace Xelun.Tests.Engine;

/// <summary>Whether a frame's draw list would draw anything other than what is on screen.</summary>
public sealed class DrawListSnapshotTests
{
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("text", true)]
    [InlineData("text colour", true)]
    [InlineData("text size", true)]
    [InlineData("fill colour", true)]
    [InlineData("moved", true)]
    [InlineData("picture", true)]
    [InlineData("one more", true)]
    [InlineData("one fewer", true)]
    [InlineData("line point", true)]
    [InlineData("line width", true)]
    public void A_list_differs_from_the_one_on_screen_only_when_something_would_look_different(string change, bool differs)
    {
        var (snapshot, list) = TakenThenChanged(change);

        // The "nothing" row clears and refills the list with equal commands, so rebuilding alone
        // must not count as a difference.
        Assert.Equal(differs, snapshot.Differs(list));
    }

    // The list is a fill, a picture, a line and a text, in that order.
    [Theory]
    [InlineData("nothing", 4)]
    [InlineData("fill colour", 0)]
    [InlineData("moved", 1)]
    [InlineData("line point", 2)]
    [InlineData("text", 3)]
    [InlineData("one fewer", 3)]
    [InlineData("one more", 4)]
    public void A_list_starts_with_the_commands_on_screen_up_to_its_first_change(string change, int leading)
    {
        var (snapshot, list) = TakenThenChanged(change);

        // The count stops at the first mismatch or at the end of the shorter list. "one fewer"
        // drops the text and leaves 3 matches, while "one more" appends a fifth command after 4
        // matches.
        Assert.Equal(leading, snapshot.Leading(list.Commands));
    }

    // A snapshot of the list as built, and the same list built again with one change.
    private static (DrawListSnapshot Snapshot, DrawList List) TakenThenChanged(string change)
    {
        // Both builds use this same label and line, which the second build alters in place. A
        // snapshot that kept only references would see the new values on both sides and miss the
        // change.
        var label = new TextBlock { Text = "现金 100" };
        var line = new ShapePoints(DrawKind.Line);
        line.Add(0, 0);
        line.Add(100, 50);
        var snapshot = new DrawListSnapshot();
        var list = new DrawList();
        Build(list, label, line, "nothing");
        snapshot.Take(list);
        Build(list, label, line, change);
        return (snapshot, list);
    }

    [Fact]
    public void Nothing_is_on_screen_before_the_first_list_nor_after_the_picture_is_lost()
    {
        var snapshot = new DrawListSnapshot();
        var list = new DrawList();
        Build(list, new TextBlock { Text = "a" }, new ShapePoints(DrawKind.Line), "nothing");
        Assert.True(snapshot.Differs(list));
        Assert.Equal(0, snapshot.Leading(list.Commands));

        snapshot.Take(list);
        // The list is still the one just taken, so the difference reported below comes from
        // `Invalidate` alone.
        snapshot.Invalidate();

        Assert.True(snapshot.Differs(list));
        Assert.Equal(0, snapshot.Leading(list.Commands));
    }

    /// <summary>
    /// Fills the list from scratch with at most one departure from the standard four commands. A
    /// change name that matches no branch builds the standard list without complaint, so a misspelt
    /// row would behave like "nothing".
    /// </summary>
    private static void Build(DrawList list, TextBlock label, ShapePoints line, string change)
    {
        list.Clear();
        list.Fill(new RectF(0, 0, 1080, 1920), change == "fill colour" ? Rgba.Black : Palette.NavyDeep);
        list.Sprite(new RectF(change == "moved" ? 101 : 100, 200, 300, 300), change == "picture" ? "Sprites/袜子" : "Sprites/雨伞", Rgba.White);
        switch (change)
        {
            case "text":
                label.Text = "现金 101";
                break;
            case "text colour":
                label.Color = Rgba.Black;
                break;
            case "text size":
                label.FontSize = 50;
                break;
            case "line width":
                line.Width = 5;
                break;
            case "line point":
                // The same shape object with a point moved: only its version tells the change.
                line.Clear();
                line.Add(0, 0);
                line.Add(100, 60);
                break;
        }

        list.Shape(new RectF(500, 500, 200, 100), line, Rgba.White);

        if (change != "one fewer")
        {
            list.Text(new RectF(0, 0, 400, 80), label);
        }

        if (change == "one more")
        {
            // Added last, so the earlier commands keep their positions and the whole old list
            // remains a matching start.
            list.Fill(new RectF(0, 0, 10, 10), Rgba.White);
        }
    }
}
