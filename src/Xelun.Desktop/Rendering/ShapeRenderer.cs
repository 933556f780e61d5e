using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Xelun.Engine;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// Draws the shape commands (lines, dashed lines, quads) as coloured triangles. Consecutive shapes are
/// gathered and drawn in one call when the sprite batch takes over again, so the list's order holds.
/// </summary>
internal sealed class ShapeRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly ShapeMesh mesh = new();
    private VertexPositionColor[] vertices = new VertexPositionColor[1024];
    private int count;

    public ShapeRenderer(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
    }

    /// <summary>Gathers a shape laid out in canvas pixels, placed on the target by <paramref name="transform"/>.</summary>
    public void Add(in DrawCommand command, in Matrix transform)
    {
        if (command.Shape is not { } shape)
        {
            return;
        }

        mesh.Clear();
        mesh.Add(shape, command.Bounds.X, command.Bounds.Y);
        var color = Premultiplied.From(command.Color);
        var added = mesh.Vertices;
        if (count + added.Length > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, count + added.Length));
        }

        foreach (ref readonly var vertex in added)
        {
            var position = Vector3.Transform(new Vector3(vertex.X, vertex.Y, 0), transform);
            vertices[count++] = new VertexPositionColor(position, vertex.Coverage >= 1 ? color : color * vertex.Coverage);
        }
    }

    /// <summary>Draws what has been gathered since the last flush.</summary>
    public void Flush()
    {
        if (count == 0)
        {
            return;
        }

        var viewport = device.Viewport;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = RasterizerState.CullNone;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, 0, count / 3);
        }

        count = 0;
    }

    public void Dispose() => effect.Dispose();
}
