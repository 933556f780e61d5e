using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Xelun.Desktop.Text;
using Xelun.Platform;

namespace Xelun.Desktop.Rendering;

/// <summary>Draws a frame's draw list onto the canvas, in order, inside one sprite batch.</summary>
internal sealed class CanvasRenderer : IDisposable
{
    private readonly SpriteBatch batch;
    private readonly TextureCache textures;
    private readonly GameFonts fonts;
    private readonly Texture2D white;
    private readonly SlicePatch[] patches = new SlicePatch[NineSlice.MaxPatches];
    private readonly ShapeRenderer shapes;

    public CanvasRenderer(GraphicsDevice device, TextureCache textures, GameFonts fonts)
    {
        batch = new SpriteBatch(device);
        this.textures = textures;
        this.fonts = fonts;
        white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        white.SetData([Color.White]);
        shapes = new ShapeRenderer(device);
    }

    public void Draw(DrawList list)
    {
        BeginBatch();
        var batching = true;
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Kind is DrawKind.Line or DrawKind.DashedLine or DrawKind.Quads)
            {
                // Shapes are triangles outside the sprite batch: what the batch holds is drawn first, so the order stays.
                if (batching)
                {
                    batch.End();
                    batching = false;
                }

                shapes.Add(command);
                continue;
            }

            if (!batching)
            {
                shapes.Flush();
                BeginBatch();
                batching = true;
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

        if (batching)
        {
            batch.End();
        }
        else
        {
            shapes.Flush();
        }
    }

    private void BeginBatch() =>
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);

    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
        shapes.Dispose();
    }

    private void DrawSprite(in DrawCommand command)
    {
        if (command.Sprite is not { } sprite || textures.Get(sprite) is not { } texture)
        {
            return;
        }

        var tint = Premultiplied.From(command.Color);
        if (command.SliceBorder <= 0)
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

        var font = fonts.Font(block.FontSize, block.Bold);
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // Whole pixels keep each glyph on the atlas's own pixel grid, so it is not smeared by filtering.
            var position = new Vector2(MathF.Round(bounds.X + run.X), MathF.Round(bounds.Y + run.Y));
            font.DrawText(batch, run.Text, position, Premultiplied.From(run.Color ?? block.Color));
        }
    }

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
