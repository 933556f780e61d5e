/*
 * Tests that `InputQueue` hands queued window events to frames in order, with at most one edge or
 * key per frame, apart from a click in place, which puts press and release together. The theory
 * writes events and expected frames as short strings, replays them and compares the frames as
 * text. The other test sends a burst through a running engine and counts what the widgets receive.
 * Both end by requiring an empty queue.
 */
using System.Globalization;
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;

using Xelun.Tests.Support;

namespace Xelun.Tests.Engine;

/// <summary>The window's input, queued as it happens, reaches the engine frame by frame with nothing lost and nothing reordered.</summary>
public sealed class InputQueueTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    // Events: "p X Y" press, "r X Y" release, "m X Y" move, "k Key" key tap.
    // Frames: "X,Y" and the flags of that frame: D held, P pressed, R released, or the key tapped; "~" before a
    // frame the window does not show, which takes nothing from the queue.
    [Theory]
    [InlineData("p 100 200; r 100 200", "100,200 PR")]
    [InlineData("p 100 200; r 100 200; p 300 400; r 300 400", "100,200 PR | 300,400 PR")]
    [InlineData("p 100 200; m 103 198; r 104 206", "100,200 PR")]
    [InlineData("p 100 200; m 400 200; r 400 200", "100,200 DP | 400,200 R")]
    [InlineData("p 100 200; r 130 200", "100,200 DP | 130,200 R")]
    [InlineData("k Escape; k Escape; k Enter", "-1,-1 Escape | -1,-1 Escape | -1,-1 Enter")]
    [InlineData("p 10 10; k Enter; r 10 10", "10,10 DP | 10,10 D Enter | 10,10 R")]
    [InlineData("k Space; p 5 5; r 5 5", "-1,-1 Space | 5,5 PR")]
    [InlineData("m 50 60; m 70 80", "70,80 | 70,80")]
    [InlineData("m 50 60; p 70 80; m 90 80; m 95 80; r 95 80", "70,80 DP | 95,80 R")]
    [InlineData("r 5 5", "5,5 R")]
    [InlineData("p 100 200; r 100 200", "~-1,-1 | ~-1,-1 | 100,200 PR")]
    [InlineData("p 10 10; r 300 10; k Enter", "10,10 DP | ~10,10 D | 300,10 R | 300,10 Enter")]
    public void Each_frame_takes_one_edge_in_the_order_the_window_sent_them(string events, string frames)
    {
        // The events are all queued before the first frame is read, as if they had arrived between
        // two frames. A release at 104,206 after a press at 100,200 still counts as a click in
        // place and is reported at the press, but one 30 units away gets its own frame so that the
        // movement is seen.
        var queue = new InputQueue();
        foreach (var input in events.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = input.Split(' ');
            switch (parts[0])
            {
                case "k":
                    queue.Key(Enum.Parse<KeyPresses>(parts[1]));
                    break;
                case var kind:
                    // Parsed with the invariant culture, so a decimal point means the same on each
                    // machine.
                    var (x, y) = (float.Parse(parts[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture));
                    (kind == "p" ? (Action<float, float>)queue.Press : kind == "r" ? queue.Release : queue.Move)(x, y);
                    break;
            }
        }

        // The expected text also decides how many frames are read and which of them use `Held`,
        // which reports position and button without consuming an event. In the last row `Held`
        // shows 10,10 with the button down, and the release at 300,10 follows only at the next
        // `Next`.
        var seen = frames.Split('|', StringSplitOptions.TrimEntries).Select(f => f.StartsWith('~') ? "~" + Describe(queue.Held()) : Describe(queue.Next())).ToList();

        Assert.Equal(frames.Split('|', StringSplitOptions.TrimEntries), seen);
        Assert.False(queue.HasPending);
    }

    [Fact]
    public void Twenty_clicks_and_twenty_escapes_between_two_frames_all_reach_the_game()
    {
        var clicks = 0;
        var cancels = 0;
        // The clicks below go to 540,960, the middle of the 1080 by 1920 canvas, where the button
        // at offset 0,0 receives them.
        var driver = new HeadlessDriver(new SceneCatalog().Scene("S", () =>
        {
            var canvas = new SceneObject("Canvas", 1080, 1920);
            canvas.Child("B", 0, 0, 300, 300).Add(new Button(() => clicks++));
            canvas.Child("Dialog", 0, 600, 300, 100).Add(new DialogKeys(() => cancels++));
            return [canvas];
        }), scope.Services).Load("S").Step();
        var queue = new InputQueue();
        var arrivedBefore = queue.Arrivals;

        for (var i = 0; i < 20; i++)
        {
            queue.Press(540, 960);
            queue.Release(540, 960);
            queue.Key(KeyPresses.Escape);
        }

        Assert.True(queue.HasPending);
        // Each of the 20 rounds adds a press, a release and a key, which makes 60 arrivals,
        // counted from the value read before the loop.
        Assert.Equal(arrivedBefore + 60, queue.Arrivals);
        // A round needs two frames, one for the click and one for Escape, so 20 rounds take
        // exactly 40.
        for (var frame = 0; frame < 40; frame++)
        {
            driver.Engine.Step(HeadlessDriver.FrameSeconds, queue.Next());
        }

        Assert.Equal(20, clicks);
        Assert.Equal(20, cancels);
        Assert.False(queue.HasPending);
    }

    /// <summary>
    /// Writes a frame in the theory's notation: position, then the flags, then the key, with empty
    /// parts left out so that no stray spaces upset the comparison.
    /// </summary>
    private static string Describe(InputSnapshot input)
    {
        var flags = (input.Down ? "D" : "") + (input.Pressed ? "P" : "") + (input.Released ? "R" : "");
        var key = input.Keys == KeyPresses.None ? "" : input.Keys.ToString();
        var tail = string.Join(' ', new[] { flags, key }.Where(part => part.Length > 0));
        var position = string.Create(CultureInfo.InvariantCulture, $"{input.PointerX},{input.PointerY}");
        return tail.Length == 0 ? position : $"{position} {tail}";
    }
}
