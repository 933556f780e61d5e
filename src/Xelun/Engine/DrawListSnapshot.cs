namespace Xelun.Engine;

/// <summary>
/// A copy of the last draw list that was drawn, to tell whether a new one would draw anything else:
/// a still screen need not be drawn again. Copying and comparing allocate nothing once the copy has
/// grown to the longest list.
/// </summary>
public sealed class DrawListSnapshot
{
    private DrawCommand[] commands = new DrawCommand[256];
    private int[] textVersions = new int[256];
    private int[] shapeVersions = new int[256];
    private int count = -1;

    /// <summary>Whether <paramref name="list"/> differs from the one last taken (always true before the first).</summary>
    public bool Differs(DrawList list) => Differs(list.Commands);

    /// <summary>Whether <paramref name="current"/> (a whole list or a part of one) differs from what was last taken.</summary>
    public bool Differs(ReadOnlySpan<DrawCommand> current)
    {
        if (current.Length != count)
        {
            return true;
        }

        return Leading(current) != current.Length;
    }

    /// <summary>How many of the commands last taken <paramref name="current"/> starts with, unchanged: none before the first.</summary>
    public int Leading(ReadOnlySpan<DrawCommand> current)
    {
        var length = Math.Min(current.Length, count);
        for (var i = 0; i < length; i++)
        {
            ref readonly var now = ref current[i];
            ref readonly var then = ref commands[i];
            if (now.Kind != then.Kind || now.Bounds != then.Bounds || now.Color != then.Color || now.SliceBorder != then.SliceBorder
                || !string.Equals(now.Sprite, then.Sprite, StringComparison.Ordinal)
                || !ReferenceEquals(now.Text, then.Text) || (now.Text != null && now.Text.Version != textVersions[i])
                || !ReferenceEquals(now.Shape, then.Shape) || (now.Shape != null && now.Shape.Version != shapeVersions[i]))
            {
                return i;
            }
        }

        return Math.Max(0, length);
    }

    /// <summary>How many commands were last taken; -1 before the first and after <see cref="Invalidate"/>.</summary>
    public int Count => count;

    /// <summary>Remembers <paramref name="list"/> as the one now on screen.</summary>
    public void Take(DrawList list) => Take(list.Commands);

    /// <summary>Remembers <paramref name="current"/> (a whole list or a part of one) as what is now drawn.</summary>
    public void Take(ReadOnlySpan<DrawCommand> current)
    {
        if (commands.Length < current.Length)
        {
            Array.Resize(ref commands, current.Length * 2);
            Array.Resize(ref textVersions, current.Length * 2);
            Array.Resize(ref shapeVersions, current.Length * 2);
        }

        current.CopyTo(commands);
        for (var i = 0; i < current.Length; i++)
        {
            textVersions[i] = current[i].Text?.Version ?? 0;
            shapeVersions[i] = current[i].Shape?.Version ?? 0;
        }

        count = current.Length;
    }

    /// <summary>Forgets the copy, so the next list differs whatever it holds: after the window lost its picture.</summary>
    public void Invalidate() => count = -1;
}
