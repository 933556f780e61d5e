using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Xelun.Desktop.Text;
using Xelun.Engine;
using Xelun.Engine.Primitives;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list inside one sprite batch, laid out in canvas pixels and scaled as it is
/// drawn into the viewport that is set: pictures are asked for and glyphs rasterised at the size they
/// cover on the target, so a small window costs little and a large one stays sharp. What a later
/// opaque picture or fill covering the whole canvas hides is not drawn at all, and the rest is drawn in
/// fewer batches (<see cref="BatchOrder"/>), with the same pixels as drawing every command in list order.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    private const string NumberCharacters = "0123456789,.-+%/:()";

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureCache textures;
    private readonly GameFonts fonts;
    private readonly Texture2D white;
    private readonly SlicePatch[] patches = new SlicePatch[NineSlice.MaxPatches];
    private readonly ShapeRenderer shapes;
    private readonly Func<string, bool> opaqueCover;
    private readonly HashSet<(float Size, bool Bold)> numbersReady = [];
    private readonly BatchOrder batchOrder = new();
    private readonly ModalUnderlay underlay;
    private readonly DrawListSnapshot lastShown = new();
    private int lastCover = -2;
    private int underlayEnd = -1;
    private RectF[] extents = new RectF[256];
    private object?[] keys = new object?[256];
    private long now;
    private bool batching;
    private Vector2 scale = Vector2.One;
    private Matrix transform = Matrix.Identity;

    public CanvasRenderer(GraphicsDevice device, TextureCache textures, GameFonts fonts)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        this.textures = textures;
        this.fonts = fonts;
        white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        white.SetData([Color.White]);
        shapes = new ShapeRenderer(device);
        opaqueCover = IsOpaqueCover;
        underlay = new ModalUnderlay(device);
    }

    /// <summary>Whether what lies under an open dialog is kept drawn (see <see cref="PrepareUnderlay"/>); off, it is drawn every frame.</summary>
    public bool KeepsUnderlay { get; init; } = true;

    /// <summary>Whether, with no dialog open, the frame's first commands that the frame before drew too are kept drawn (see <see cref="PrepareUnderlay"/>); off, they are drawn every frame.</summary>
    public bool KeepsStill { get; init; } = true;

    /// <summary>
    /// Before the window's frame is drawn (and before anything is drawn into the window, which setting a
    /// texture as the target may clear): while a dialog's backdrop keeps presses off the canvas, brings what
    /// lies under it up to date in a texture of <paramref name="width"/> by <paramref name="height"/>, the
    /// size of the viewport the frame is then drawn into, which draws that texture instead. With no dialog
    /// open, the texture keeps the frame's first commands that the frame drawn before drew too, unchanged:
    /// what changes from frame to frame is never in it, so it is seldom drawn again.
    /// </summary>
    public void PrepareUnderlay(DrawList list, Color background, int width, int height)
    {
        underlayEnd = -1;
        var modal = KeepsUnderlay && list.ModalStart > 0;
        if (!modal && !KeepsStill)
        {
            underlay.Release();
            return;
        }

        BeginFrame(width, height);
        var commands = list.Commands;
        var cover = OpaqueCover.LastCover(commands, opaqueCover);
        var from = Math.Max(0, cover);
        var still = from;
        if (KeepsStill)
        {
            if (cover == lastCover)
            {
                still += lastShown.Leading(commands[from..]);
            }

            lastShown.Take(commands[from..]);
            lastCover = cover;
        }

        int end;
        if (modal && list.ModalStart > from)
        {
            // The backdrop's own dimming goes with what it dims: one full-window layer fewer a frame. The
            // dialog is drawn every frame: a sliced picture's edge drawn into the texture came out a shade
            // apart from the window's where it fell on a pixel's centre.
            end = list.ModalStart;
            if (end < commands.Length && commands[end] is { Kind: DrawKind.Fill } dimming && OpaqueCover.Spans(dimming.Bounds))
            {
                end++;
            }
        }
        else
        {
            // No dialog, or one that itself hides all beneath it. What is kept serves while the frame starts
            // with it, unless more has come to stand still since.
            end = KeepsStill ? Math.Max(still, from + underlay.Holds(commands[from..], cover, textures.Forgotten, width, height)) : from;
            if (end <= from)
            {
                // The texture is made again only when the window's size changes: a screen that changes all
                // over every other frame would otherwise make and drop one each time.
                if (KeepsStill)
                {
                    underlay.Forget();
                }
                else
                {
                    underlay.Release();
                }

                return;
            }
        }

        var layer = commands[from..end];
        if (cover > 0)
        {
            textures.ReleaseCovered(commands[..cover], commands[cover..]);
        }

        // What the frame's dialog draws may make one of the layer's pictures again at a larger size (the same
        // picture drawn larger in the dialog): the layer's pictures are made first, so that it is drawn from those.
        PrepareTextures(commands[end..]);
        if (underlay.MustDraw(layer, cover, textures.Forgotten, width, height))
        {
            device.SetRenderTarget(underlay.Target);
            DrawShown(layer, background, cover < 0, drawHidden: false);
            device.SetRenderTarget(null);
            underlay.Drawn(layer, cover, textures.Forgotten);
        }

        underlayEnd = end;
    }

    /// <summary>
    /// Draws the canvas into the viewport that is set, which it fills: on <paramref name="background"/>
    /// unless something covers it. The viewport's size over the canvas's is the scale each way. Right
    /// after <see cref="PrepareUnderlay"/>, into a viewport of the size prepared, what lies under an open
    /// dialog is drawn from the texture kept for it.
    /// </summary>
    /// <param name="drawHidden">Draw every command, hidden or not: for checking that leaving them out changes nothing.</param>
    public void Draw(DrawList list, Color background, bool drawHidden = false)
    {
        var viewport = device.Viewport;
        BeginFrame(viewport.Width, viewport.Height);
        var commands = list.Commands;
        var end = underlayEnd;
        underlayEnd = -1;
        if (!drawHidden && end >= 0 && underlay.Target is { } kept && kept.Width == viewport.Width && kept.Height == viewport.Height)
        {
            // Opaque and pixel for pixel: the same pixels as drawing its commands here.
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(kept, Vector2.Zero, Color.White);
            batch.End();
            DrawShown(commands[end..], background, clear: false, drawHidden: false);
            return;
        }

        var first = drawHidden ? -1 : OpaqueCover.LastCover(commands, opaqueCover);
        if (first > 0)
        {
            // Before the cover is decoded, so the memory of what it hides is free for it.
            textures.ReleaseCovered(commands[..first], commands[first..]);
        }

        DrawShown(commands[Math.Max(0, first)..], background, first < 0, drawHidden);
    }

    private void BeginFrame(int width, int height)
    {
        now = Environment.TickCount64 * TimeSpan.TicksPerMillisecond;
        scale = new Vector2(width / Canvas.Width, height / Canvas.Height);
        transform = Matrix.CreateScale(scale.X, scale.Y, 1);
        if (fonts.DrawAt(scale.Y))
        {
            numbersReady.Clear();
        }
    }

    private void DrawShown(ReadOnlySpan<DrawCommand> shown, Color background, bool clear, bool drawHidden)
    {
        BeginBatch();
        if (clear)
        {
            // A fill rather than a clear: a clear would reach past the viewport onto the letterbox's bars.
            Stretch(white, new Rectangle(0, 0, 1, 1), new RectF(0, 0, Canvas.Width, Canvas.Height), background);
        }

        if (drawHidden)
        {
            foreach (ref readonly var command in shown)
            {
                DrawOne(command);
            }
        }
        else
        {
            foreach (var index in Arrange(shown))
            {
                DrawOne(shown[index]);
            }
        }

        if (batching)
        {
            batch.End();
            batching = false;
        }
        else
        {
            shapes.Flush();
        }

        textures.DropSpares();
    }

    private void BeginBatch()
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, transform);
        batching = true;
    }

    /// <summary>Lets go of pictures that nothing shows any more; cheap enough to call every frame.</summary>
    public void ReleaseUnused(bool sceneChanged, Func<IReadOnlySet<string>> shown) =>
        textures.ReleaseUnused(Environment.TickCount64 * TimeSpan.TicksPerMillisecond, sceneChanged, shown);

    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
        shapes.Dispose();
        underlay.Dispose();
    }

    // Makes the pictures the commands draw at the sizes they are drawn, as drawing them would.
    private void PrepareTextures(ReadOnlySpan<DrawCommand> commands)
    {
        foreach (ref readonly var command in commands)
        {
            if (command is { Kind: DrawKind.Sprite, Sprite: { } sprite })
            {
                textures.Get(sprite, command.Bounds.Width * scale.X, command.Bounds.Height * scale.Y, command.SliceBorder > 0, now);
            }
        }
    }

    // What each command draws with and where it may paint, for drawing in fewer batches.
    private ReadOnlySpan<int> Arrange(ReadOnlySpan<DrawCommand> commands)
    {
        if (keys.Length < commands.Length)
        {
            keys = new object?[commands.Length * 2];
            extents = new RectF[commands.Length * 2];
        }

        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            extents[i] = command.Bounds;
            keys[i] = command.Kind switch
            {
                DrawKind.Fill => white,
                DrawKind.Sprite => command.Sprite is { } sprite ? textures.Get(sprite, command.Bounds.Width * scale.X, command.Bounds.Height * scale.Y, command.SliceBorder > 0, now) : null,
                DrawKind.Line or DrawKind.DashedLine or DrawKind.Quads => ShapeKey(command, ref extents[i]),
                _ => TextKey(command, ref extents[i]),
            };
        }

        return batchOrder.Arrange(extents.AsSpan(0, commands.Length), keys.AsSpan(0, commands.Length));
    }

    // A text paints its glyphs from its face's atlas, around its laid-out lines (a glyph's ink may
    // reach past its advance, so half the size more on every side).
    private object? TextKey(in DrawCommand command, ref RectF extent)
    {
        if (command.Text is not { } block)
        {
            return null;
        }

        var bounds = command.Bounds;
        if (block.Layout(fonts, bounds.Width, bounds.Height).Count == 0)
        {
            return null;
        }

        var content = block.ContentBounds;
        var margin = block.FontSize / 2;
        extent = new RectF(bounds.X + content.X - margin, bounds.Y + content.Y - margin, content.Width + (2 * margin), content.Height + (2 * margin));
        return fonts.DrawnFont(block.FontSize, block.Bold).FontSystem;
    }

    // Shapes are all drawn by the one shape renderer, so they share a key; a line's stroke and soft edge
    // may reach a little past its points.
    private object? ShapeKey(in DrawCommand command, ref RectF extent)
    {
        if (command.Shape is not { } shape)
        {
            return null;
        }

        var margin = shape.Width + 2;
        var bounds = command.Bounds;
        extent = new RectF(bounds.X - margin, bounds.Y - margin, bounds.Width + (2 * margin), bounds.Height + (2 * margin));
        return shapes;
    }

    private void DrawOne(in DrawCommand command)
    {
        if (command.Kind is DrawKind.Line or DrawKind.DashedLine or DrawKind.Quads)
        {
            // Shapes are triangles outside the sprite batch: what the batch holds is drawn first, so the order stays.
            if (batching)
            {
                batch.End();
                batching = false;
            }

            shapes.Add(command, transform);
            return;
        }

        if (!batching)
        {
            shapes.Flush();
            BeginBatch();
        }

        switch (command.Kind)
        {
            case DrawKind.Fill:
                Stretch(white, new Rectangle(0, 0, 1, 1), command.Bounds, Premultiplied.From(command.Color));
                break;
            case DrawKind.Sprite:
                DrawSprite(command);
                break;
            case DrawKind.Text:
                DrawText(command);
                break;
        }
    }

    private void DrawSprite(in DrawCommand command)
    {
        var sliced = command.SliceBorder > 0;
        if (command.Sprite is not { } sprite || textures.Get(sprite, command.Bounds.Width * scale.X, command.Bounds.Height * scale.Y, sliced, now) is not { } texture)
        {
            return;
        }

        var tint = Premultiplied.From(command.Color);
        if (!sliced)
        {
            Stretch(texture, new Rectangle(0, 0, texture.Width, texture.Height), command.Bounds, tint);
            return;
        }

        var count = NineSlice.Cut(command.Bounds, texture.Width, texture.Height, command.SliceBorder, patches);
        for (var i = 0; i < count; i++)
        {
            var patch = patches[i];
            Stretch(texture, new Rectangle(patch.SourceX, patch.SourceY, patch.SourceWidth, patch.SourceHeight), patch.Target, tint);
        }
    }

    private void DrawText(in DrawCommand command)
    {
        if (command.Text is not { } block)
        {
            return;
        }

        var bounds = command.Bounds;
        var runs = block.Layout(fonts, bounds.Width, bounds.Height);
        if (runs.Count == 0)
        {
            return;
        }

        // Rasterised at the size it covers on the target and drawn unscaled there: the batch's transform
        // scales by as much as the glyphs are shrunk by.
        var font = fonts.DrawnFont(block.FontSize, block.Bold);
        if (numbersReady.Add((block.FontSize, block.Bold)))
        {
            PrepareNumbers(font, block.FontSize, block.Bold);
        }

        var unscaled = new Vector2(1 / scale.X, 1 / scale.Y);
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // Whole pixels of the target keep each glyph on the atlas's own pixel grid, so it is not smeared by filtering.
            var position = new Vector2(
                MathF.Round((bounds.X + run.X) * scale.X) / scale.X,
                MathF.Round((bounds.Y + run.Y) * scale.Y) / scale.Y);
            font.DrawText(batch, run.Text, position, Premultiplied.From(run.Color ?? block.Color), scale: unscaled);
        }
    }

    // Numbers are the texts that change while a screen stands (money, prices, a countdown): their glyphs
    // are measured and put on the font's atlas the first time a size is drawn, drawn clear and off the
    // canvas, so a number that changes later allocates nothing.
    private void PrepareNumbers(FontStashSharp.DynamicSpriteFont font, float size, bool bold)
    {
        foreach (var c in NumberCharacters)
        {
            fonts.CharWidth(c, size, bold);
        }

        font.DrawText(batch, NumberCharacters, new Vector2(-10 * Canvas.Width, -10 * Canvas.Height), Color.Transparent);
    }

    // Only asked of a sprite already known to cover the canvas, so it is made at the canvas's size if it must be.
    private bool IsOpaqueCover(string sprite) => textures.IsOpaque(sprite, Canvas.Width * scale.X, Canvas.Height * scale.Y, now);

    private void Stretch(Texture2D texture, Rectangle source, RectF target, Color tint)
    {
        if (target.Width <= 0 || target.Height <= 0)
        {
            return;
        }

        var scale = new Vector2(target.Width / source.Width, target.Height / source.Height);
        batch.Draw(texture, new Vector2(target.X, target.Y), source, tint, 0, Vector2.Zero, scale, SpriteEffects.None, 0);
    }
}
