using Xelun.Desktop.Hosting;
using Xelun.Engine;

namespace Xelun.Desktop.Tests;

/// <summary>A gamepad read once a frame: its buttons act once a press, a held direction repeats after a pause.</summary>
public sealed class PadEdgesTests
{
    // Readings a frame of 0.1 s apart: the buttons and the direction held, and what the queue hands the frames.
    [Theory]
    [InlineData("A | A | - | A", "Enter | - | - | Enter")]
    [InlineData("A B | A B | -", "Escape | Enter | -")]
    [InlineData("Down | Down | Down | Down | Down | Down | Down", "Down | - | - | - | Down | - | Down")]
    [InlineData("Down | Up | Up | -", "Down | Up | - | -")]
    [InlineData("Down A | Down | -", "Enter | Down | -")]
    [InlineData("LeftShoulder | RightShoulder | Start", "PreviousTab | NextTab | NextYear")]
    public void Readings_become_one_press_a_frame_and_held_directions_repeat(string readings, string frames)
    {
        var queue = new InputQueue();
        var edges = new PadEdges(queue);
        var seen = new List<string>();

        foreach (var reading in readings.Split('|', StringSplitOptions.TrimEntries))
        {
            var buttons = KeyPresses.None;
            var way = KeyPresses.None;
            foreach (var name in reading.Split(' ').Where(n => n != "-"))
            {
                var presses = PadButtons.Presses.Where(p => p.Name == name).ToList();
                if (presses.Count > 0)
                {
                    buttons |= presses[0].Key;
                }
                else
                {
                    way = Enum.Parse<KeyPresses>(name);
                }
            }

            edges.Take(buttons, way, TimeSpan.FromSeconds(0.1));
            var frame = queue.Next();
            Assert.True(frame.Keys == KeyPresses.None || frame.FromPad);
            seen.Add(frame.Keys == KeyPresses.None ? "-" : frame.Keys.ToString());
        }

        Assert.Equal(frames, string.Join(" | ", seen));
    }
}
