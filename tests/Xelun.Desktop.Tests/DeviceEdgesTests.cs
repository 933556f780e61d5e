/*
 * Checks how DeviceEdges turns successive device states into input, with readings and expected
 * frames both written as short text. For each reading, Parse builds a DeviceState, Take compares
 * it with what came before and feeds the InputQueue, and Next draws one frame that Describe turns
 * back into text. One queue and one DeviceEdges serve a whole row, so the order of its readings
 * matters.
 */
using System.Globalization;
using Xelun.Desktop.Hosting;
using Xelun.Engine;

namespace Xelun.Desktop.Tests;

/// <summary>
/// Polled input: readings of the mouse and keyboard, one a frame, become the presses, releases, moves
/// and taps the engine gets. The window is 1000 x 960, so the canvas shows at half size from x = 230:
/// a window point (x, y) is the canvas pixel (2x - 460, 2y).
/// </summary>
public sealed class DeviceEdgesTests
{
    /// <summary>
    /// At half size the 960 pixel height leaves a canvas 540 wide, and the remaining 460 pixels
    /// split into bars of 230 on each side.
    /// </summary>
    private static readonly PointerMapping Window = PointerMapping.For(1000, 960, 1000, 960);

    /// <summary>
    /// Both arrays of a row need the same length, one frame for each reading. Window point 300,20
    /// gives 600 - 460 = 140 and 40; 800,20 gives 1140, past the canvas's right edge at 1080.
    /// </summary>
    public static TheoryData<string, string[], string[]> Readings => new()
    {
        { "a press and its release, frames apart", ["300,20", "300,20 down", "300,20 down", "300,20"], ["140,40", "140,40 press", "140,40", "140,40 release"] },
        { "a button held at the first reading is no press", ["300,20 down", "300,20 down", "300,20"], ["140,40", "140,40", "140,40 release"] },
        { "a drag releases where the pointer is, off the canvas too", ["300,20 down", "300,20", "300,20 down", "800,20 down", "800,20"], ["140,40", "140,40 release", "140,40 press", "1140,40", "1140,40 release"] },
        { "a press on a bar lands on nothing", ["100,20", "100,20 down"], ["-260,40", "-1,-1 press"] },
        { "a key held is one tap, and pressed again another", ["230,0", "230,0 Escape", "230,0 Escape", "230,0", "230,0 Escape"], ["0,0", "0,0 Escape", "0,0", "0,0", "0,0 Escape"] },
        { "two keys going down together are two taps, one a frame", ["230,0", "230,0 Escape Enter", "230,0 Escape Enter"], ["0,0", "0,0 Escape", "0,0 Enter"] },
        { "a key held at the first reading is no tap", ["230,0 Space", "230,0 Space", "230,0"], ["0,0", "0,0", "0,0"] },
        { "F1 is a tap like the other keys, held or not", ["230,0", "230,0 F1", "230,0 F1", "230,0"], ["0,0", "0,0 F1", "0,0", "0,0"] },
        { "Tab and the arrows are taps like the other keys", ["230,0", "230,0 Tab", "230,0 Tab Down", "230,0 BackTab"], ["0,0", "0,0 Tab", "0,0 Down", "0,0 BackTab"] },
        { "F11 asks for full screen once each time it goes down", ["230,0 F11", "230,0", "230,0 F11", "230,0 F11"], ["0,0", "0,0", "0,0 full-screen", "0,0"] },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void Changes_between_readings_become_the_frames_input(string what, string[] readings, string[] frames)
    {
        var queue = new InputQueue();
        var edges = new DeviceEdges(queue);

        // ToArray runs the readings once, in order. Drawing just one frame after each leaves a
        // second key waiting: Escape and Enter going down together come out in two successive
        // frames.
        var seen = readings.Select(reading =>
        {
            var fullScreen = edges.Take(Parse(reading), Window);
            return Describe(queue.Next(), fullScreen);
        }).ToArray();

        Assert.True(frames.SequenceEqual(seen), $"{what}: [{string.Join(" | ", seen)}]");
    }

    /// <summary>
    /// A reading is "x,y" in window pixels, then optional words parted by single spaces: down for
    /// the mouse button, key names, F11.
    /// </summary>
    private static DeviceState Parse(string reading)
    {
        var words = reading.Split(' ');
        var place = words[0].Split(',');
        var keys = KeyPresses.None;
        foreach (var word in words.Skip(1))
        {
            // The match is case-sensitive, so "down" is the mouse button and "Down" the arrow key;
            // words that name no key are passed over.
            if (Enum.TryParse<KeyPresses>(word, out var key))
            {
                keys |= key;
            }
        }

        return new DeviceState(int.Parse(place[0], CultureInfo.InvariantCulture), int.Parse(place[1], CultureInfo.InvariantCulture), words.Contains("down"), keys, words.Contains("F11"));
    }

    /// <summary>
    /// The words come in a fixed order, with empty ones dropped, and expected frames must follow
    /// it: position, press, release, keys, full-screen. Positions are rounded to whole pixels.
    /// </summary>
    private static string Describe(InputSnapshot frame, bool fullScreen) => string.Join(' ', new[]
    {
        FormattableString.Invariant($"{frame.PointerX:0},{frame.PointerY:0}"),
        frame.Pressed ? "press" : "",
        frame.Released ? "release" : "",
        frame.Keys != KeyPresses.None ? frame.Keys.ToString() : "",
        fullScreen ? "full-screen" : "",
    }.Where(part => part.Length > 0));
}
