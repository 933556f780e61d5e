using Xelun.Engine.Primitives;
using Xelun.Engine.Text;

namespace Xelun.Engine;

/// <summary>
/// The immediate-mode drawing pass: components draw labels here every frame, on top of the scene.
/// Each call in a frame reuses the text block of the same call in the frame before.
/// </summary>
public sealed class ImmediateCanvas
{
    private readonly List<TextBlock> blocks = [];
    private readonly DrawList commands = new();
    private int used;

    internal DrawList Commands => commands;

    /// <summary>A label in canvas pixels (top-left origin, y down).</summary>
    public void Label(RectF bounds, string text, float fontSize, Rgba color, HorizontalAlign align = HorizontalAlign.Left)
    {
        if (used == blocks.Count)
        {
            blocks.Add(new TextBlock());
        }

        var block = blocks[used++];
        block.Text = text;
        block.FontSize = fontSize;
        block.Color = color;
        block.Horizontal = align;
        block.Vertical = VerticalAlign.Top;
        commands.Text(bounds, block);
    }

    public void Fill(RectF bounds, Rgba color) => commands.Fill(bounds, color);

    internal void BeginFrame()
    {
        used = 0;
        commands.Clear();
    }
}
