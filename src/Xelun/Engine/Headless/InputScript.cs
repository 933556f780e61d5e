using System.Globalization;
using Xelun.Engine.Primitives;

namespace Xelun.Engine.Headless;

/// <summary>
/// A scripted player for the window: one command a line, played one frame at a time.
/// <code>
/// wait 30          # frames with no input
/// click NextYear   # press and release over the centre of the shown object (a path works too)
/// tap 540 960      # press and release at a canvas pixel
/// key Tab          # a key: Space, Escape, Enter, F1, Tab, BackTab (Shift+Tab), Up, Down, Left, Right, PageUp, PageDown
/// pad A            # a gamepad button (see PadButtons): A, B, Start, Back, LeftShoulder, RightShoulder, Up, Down, Left, Right
/// mark Cash Assets # dim the screen around the objects and frame them in gold (mark with no name clears)
/// shot out/a.png   # write the canvas as it stands after this frame
/// dump out/a.json  # write the shown tree after this frame (see TreeDump): path, type, text, x y w h, pressable
/// </code>
/// A shot and a dump on lines next to each other are taken of one frame, so the list reads with the picture.
/// </summary>
public sealed class InputScript
{
    private readonly List<(string Verb, string Argument, int Line)> commands = [];
    private int next;
    private int waitLeft;
    private InputSnapshot? release;
    private float lastX = -1;
    private float lastY = -1;
    private string? markName;
    private string? pendingShot;
    private string? pendingDump;
    private int? playing;

    private readonly Rgba markColor;

    private InputScript(Rgba markColor)
    {
        this.markColor = markColor;
    }

    public bool IsFinished => next >= commands.Count && waitLeft == 0 && release == null;

    /// <summary>The script's line (from 1, comments and blank lines counted) whose command made the frame just played; null once it has ended.</summary>
    public int? Line => playing;

    /// <summary>
    /// Reads a script; a line it cannot understand stops it with the line's number. A marked object is
    /// framed in <paramref name="markColor"/>, the game's own highlight.
    /// </summary>
    public static InputScript Parse(string text, Rgba markColor)
    {
        var script = new InputScript(markColor);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            line = (hash >= 0 ? line[..hash] : line).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var verb = space < 0 ? line : line[..space];
            var argument = space < 0 ? "" : line[(space + 1)..].Trim();
            var valid = verb switch
            {
                "wait" => int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 0,
                "click" => argument.Length > 0,
                "tap" => TryPoint(argument, out _, out _),
                "key" => TryKey(argument, out _),
                "pad" => PadButtons.TryFind(argument, out _),
                "mark" => true,
                "shot" or "dump" => argument.Length > 0,
                _ => false,
            };
            if (!valid)
            {
                throw new FormatException($"Input script line {i + 1} is not understood: {lines[i].Trim()}");
            }

            script.commands.Add((verb, argument, i + 1));
        }

        return script;
    }

    /// <summary>The input for the coming frame, worked out against the scene as it stands now.</summary>
    public InputSnapshot Next(SceneEngine engine)
    {
        if (release is { } pending)
        {
            release = null;
            return pending;
        }

        if (waitLeft > 0)
        {
            waitLeft--;
            return Idle();
        }

        if (next >= commands.Count)
        {
            playing = null;
        }

        while (next < commands.Count)
        {
            var (verb, argument, line) = commands[next++];
            playing = line;
            switch (verb)
            {
                case "wait":
                    waitLeft = int.Parse(argument, CultureInfo.InvariantCulture);
                    if (waitLeft > 0)
                    {
                        waitLeft--;
                        return Idle();
                    }

                    continue;
                case "mark":
                    markName = argument.Length == 0 ? null : argument;
                    continue;
                case "shot":
                    pendingShot = argument;
                    if (NextIs("dump") && pendingDump == null)
                    {
                        continue;
                    }

                    return Idle();
                case "dump":
                    pendingDump = argument;
                    if (NextIs("shot") && pendingShot == null)
                    {
                        continue;
                    }

                    return Idle();
                case "key":
                    TryKey(argument, out var key);
                    ShotOfThisFrame();
                    return Idle() with { Keys = key };
                case "pad":
                    PadButtons.TryFind(argument, out var button);
                    ShotOfThisFrame();
                    return Idle() with { Keys = button, FromPad = true };
                case "tap":
                    TryPoint(argument, out var x, out var y);
                    ShotOfThisFrame();
                    return Press(x, y);
                default:
                    var target = engine.FindPath(argument);
                    if (target == null)
                    {
                        engine.Services.Log.Error($"Input script line {line}: no shown object '{argument}'; skipped.");
                        continue;
                    }

                    var bounds = target.PixelBounds();
                    return Press(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2));
            }
        }

        return Idle();
    }

    /// <summary>A screenshot the script asked for in the frame just played, taken once.</summary>
    public string? TakeShot()
    {
        var shot = pendingShot;
        pendingShot = null;
        return shot;
    }

    /// <summary>A tree dump the script asked for in the frame just played (a file for <see cref="TreeDump.Write"/>), taken once.</summary>
    public string? TakeDump()
    {
        var dump = pendingDump;
        pendingDump = null;
        return dump;
    }

    /// <summary>Adds the marked object's highlight on top of the frame's draw list.</summary>
    public void Decorate(SceneEngine engine)
    {
        if (markName == null || MarkedArea(engine, markName) is not { } b)
        {
            return;
        }

        const float pad = 14;
        const float rule = 8;
        var (left, top, right, bottom) = (b.X - pad, b.Y - pad, b.Right + pad, b.Bottom + pad);
        var dim = new Rgba(8, 10, 20, 150);
        var list = engine.DrawList;
        list.Fill(new RectF(0, 0, Canvas.Width, top), dim);
        list.Fill(new RectF(0, bottom, Canvas.Width, Canvas.Height - bottom), dim);
        list.Fill(new RectF(0, top, left, bottom - top), dim);
        list.Fill(new RectF(right, top, Canvas.Width - right, bottom - top), dim);
        list.Fill(new RectF(left, top, right - left, rule), markColor);
        list.Fill(new RectF(left, bottom - rule, right - left, rule), markColor);
        list.Fill(new RectF(left, top, rule, bottom - top), markColor);
        list.Fill(new RectF(right - rule, top, rule, bottom - top), markColor);
    }

    /// <summary>What the named objects cover together; a container without a size covers what it holds.</summary>
    private static RectF? MarkedArea(SceneEngine engine, string names)
    {
        RectF? area = null;
        foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (engine.FindPath(name) is { } target)
            {
                area = Union(area, Covered(target));
            }
        }

        return area;
    }

    private static RectF? Covered(SceneObject target)
    {
        if (!target.IsShown)
        {
            return null;
        }

        if (target.Width > 0 && target.Height > 0)
        {
            return target.PixelBounds();
        }

        RectF? area = null;
        foreach (var child in target.Children)
        {
            area = Union(area, Covered(child));
        }

        return area;
    }

    private static RectF? Union(RectF? a, RectF? b)
    {
        if (a is not { } x)
        {
            return b;
        }

        if (b is not { } y)
        {
            return x;
        }

        var left = Math.Min(x.X, y.X);
        var top = Math.Min(x.Y, y.Y);
        return new RectF(left, top, Math.Max(x.Right, y.Right) - left, Math.Max(x.Bottom, y.Bottom) - top);
    }

    // A shot on the line right after a tap or a key shows the frame the press lands in, the one a
    // screen changes in, rather than the frame after it.
    private void ShotOfThisFrame()
    {
        if (NextIs("shot") && pendingShot == null)
        {
            pendingShot = commands[next++].Argument;
        }
    }

    private bool NextIs(string verb) => next < commands.Count && commands[next].Verb == verb;

    private static bool TryPoint(string argument, out float x, out float y)
    {
        var parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        x = y = 0;
        return parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out y);
    }

    // The keyboard's own keys; the gamepad's NextYear and tab moves come by "pad".
    private static bool TryKey(string argument, out KeyPresses key) =>
        Enum.TryParse(argument, ignoreCase: false, out key) && key is not (KeyPresses.None or KeyPresses.NextYear or KeyPresses.PreviousTab or KeyPresses.NextTab)
        && Enum.IsDefined(key) && argument.Length > 0 && char.IsAsciiLetter(argument[0]) && argument.All(char.IsAsciiLetterOrDigit);

    private InputSnapshot Idle() => new(lastX, lastY, false, false, false);

    private InputSnapshot Press(float x, float y)
    {
        lastX = x;
        lastY = y;
        release = new InputSnapshot(x, y, false, false, true);
        return new InputSnapshot(x, y, true, true, false);
    }
}
