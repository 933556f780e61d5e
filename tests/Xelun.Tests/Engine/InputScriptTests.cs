/*
 * Tests the text scripts that drive the engine in place of a player. `Parse` reads the text and
 * rejects unreadable lines at once; after that each frame calls `Next` for the input, passes it to
 * `Step`, and may then call `Decorate`, `TakeShot` or `TakeDump` for what the script asked of that
 * frame. The tests run this loop on the real game or on a minimal scene and check labels, logged
 * errors, line numbers and the frame on which each request appears.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Layouts;
using Xelun.Tests.Support;

namespace Xelun.Tests.Engine;

public sealed class InputScriptTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void A_script_plays_a_year_through_the_real_controls()
    {
        // A fixed seed, set before the scene loads, keeps the random events of the year the same
        // on each run.
        scope.UseRandom(new SeededRandom(3));
        var driver = new HeadlessDriver(GameCatalog.Create(), scope.Services).Load("Main");
        var script = InputScript.Parse("""
            wait 2
            click StartInfo/Close   # the start message
            click HangqingInfo/Close
            click Nowhere
            key Space
            wait 1
            """, Palette.Gold);

        while (!script.IsFinished)
        {
            driver.Engine.Step(HeadlessDriver.FrameSeconds, script.Next(driver.Engine));
        }

        Assert.Equal("21", driver.Label("AgeInfo/Image/CurrentAge"));
        // `click Nowhere` is well formed, so `Parse` accepts it; that the object is missing shows
        // only while playing, and is logged with its line number instead of thrown.
        Assert.Contains(scope.Log.Errors, e => e.Contains("line 4", StringComparison.Ordinal) && e.Contains("'Nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void Line_names_the_file_line_whose_command_made_each_frame_and_nothing_once_it_ends()
    {
        scope.UseRandom(new SeededRandom(3));
        var driver = new HeadlessDriver(GameCatalog.Create(), scope.Services).Load("Main");
        var script = InputScript.Parse("# a comment, counted as a line\nwait 2\n\nkey Space\n", Palette.Gold);
        var lines = new List<int?> { script.Line };
        for (var frame = 0; frame < 4; frame++)
        {
            driver.Engine.Step(HeadlessDriver.FrameSeconds, script.Next(driver.Engine));
            lines.Add(script.Line);
        }

        Assert.Equal([null, 2, 2, 4, null], lines);
    }

    [Fact]
    public void Mark_frames_an_object_in_the_draw_list_and_shot_asks_for_one_picture()
    {
        scope.UseRandom(new SeededRandom(3));
        var driver = new HeadlessDriver(GameCatalog.Create(), scope.Services).Load("Main").Step();
        var script = InputScript.Parse("mark Cash\nshot out/cash.png\nmark\nwait 1", Palette.Gold);

        // One frame is enough for both `mark` and `shot`, since `mark` takes no frame of its own.
        driver.Engine.Step(HeadlessDriver.FrameSeconds, script.Next(driver.Engine));
        // The count before `Decorate` separates the commands it appends from those the scene drew,
        // so the slice below holds only the frame around the object.
        var before = driver.Engine.DrawList.Count;
        script.Decorate(driver.Engine);

        var cash = driver.Object("Cash").PixelBounds();
        var frame = driver.Engine.DrawList.Commands[before..].ToArray();
        Assert.Equal(8, frame.Length);
        Assert.Contains(frame, c => c.Bounds.Y == cash.Y - 14 && c.Bounds.X == cash.X - 14 && c.Color == Palette.Gold);
        Assert.Equal("out/cash.png", script.TakeShot());
        // Taking the shot clears the request, so one `shot` line cannot yield two pictures.
        Assert.Null(script.TakeShot());

        // This frame plays the bare `mark`, which removes the marking, so `Decorate` must add
        // nothing.
        driver.Engine.Step(HeadlessDriver.FrameSeconds, script.Next(driver.Engine));
        before = driver.Engine.DrawList.Count;
        script.Decorate(driver.Engine);
        Assert.Equal(before, driver.Engine.DrawList.Count);
    }

    [Fact]
    public void Dump_asks_for_one_list_after_its_frame_and_shares_the_frame_with_a_shot_beside_it()
    {
        var driver = new HeadlessDriver(new SceneCatalog().Scene("S", () => [new SceneObject("Canvas")]), scope.Services).Load("S");
        var script = InputScript.Parse("shot a.png\ndump a.json\ndump b.json\nwait 1", Palette.Gold);

        // The shot and the first dump share frame one. The second dump cannot join them, because a
        // frame holds one dump, so it gets frame two, and the wait makes a third with neither.
        var frames = new List<(string? Shot, string? Dump)>();
        while (!script.IsFinished)
        {
            driver.Engine.Step(HeadlessDriver.FrameSeconds, script.Next(driver.Engine));
            frames.Add((script.TakeShot(), script.TakeDump()));
        }

        Assert.Equal([("a.png", "a.json"), (null, "b.json"), (null, null)], frames);
    }

    [Theory]
    [InlineData("tap 5 5\nshot a.png\nshot b.png", new[] { "a.png", null, "b.png" })]
    [InlineData("key Enter\nshot a.png\nwait 1", new[] { "a.png", null })]
    [InlineData("click Canvas\nshot a.png", new[] { null, null, "a.png" })]
    public void A_shot_right_after_a_tap_or_a_key_shows_the_frame_of_the_press(string text, string?[] shots)
    {
        // A tap takes two frames, press and release: the shot after it joins the press, and a
        // second shot waits for frame three. A `click` is different, as its shot comes only after
        // both of its frames.
        var driver = new HeadlessDriver(new SceneCatalog().Scene("S", () => [new SceneObject("Canvas", 100, 100)]), scope.Services).Load("S");
        var script = InputScript.Parse(text, Palette.Gold);

        var taken = new List<string?>();
        while (!script.IsFinished)
        {
            driver.Engine.Step(HeadlessDriver.FrameSeconds, script.Next(driver.Engine));
            taken.Add(script.TakeShot());
        }

        Assert.Equal(shots, taken);
    }

    [Theory]
    [InlineData("shot", 1)]
    [InlineData("dump", 1)]
    [InlineData("wait 1\ndump   # the file is missing", 2)]
    [InlineData("wait x", 1)]
    [InlineData("wait 1\njump 3", 2)]
    [InlineData("key Shift", 1)]
    [InlineData("key NextYear", 1)]
    [InlineData("key 16", 1)]
    [InlineData("pad X", 1)]
    [InlineData("pad Enter", 1)]
    [InlineData("tap 10", 1)]
    [InlineData("\n# note\nclick", 3)]
    public void A_line_it_cannot_read_stops_the_script_with_its_number(string text, int line)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text, Palette.Gold));

        Assert.Contains($"line {line} ", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("key Tab", KeyPresses.Tab, false)]
    [InlineData("key F1", KeyPresses.F1, false)]
    [InlineData("key BackTab", KeyPresses.BackTab, false)]
    [InlineData("key PageDown", KeyPresses.PageDown, false)]
    [InlineData("pad A", KeyPresses.Enter, true)]
    [InlineData("pad Start", KeyPresses.NextYear, true)]
    [InlineData("pad RightShoulder", KeyPresses.NextTab, true)]
    [InlineData("pad Left", KeyPresses.Left, true)]
    public void A_key_or_pad_line_plays_the_key_it_names(string text, KeyPresses keys, bool fromPad)
    {
        var driver = new HeadlessDriver(new SceneCatalog().Scene("S", () => [new SceneObject("Canvas", 1080, 1920)]), scope.Services).Load("S");
        var script = InputScript.Parse(text, Palette.Gold);

        // The first `Next` must already carry the key. Pad lines use button names that map to game
        // keys, such as `Start` to `NextYear`, and `FromPad` is what tells `pad A` from a typed
        // Enter.
        var input = script.Next(driver.Engine);

        Assert.Equal((keys, fromPad), (input.Keys, input.FromPad));
    }
}
