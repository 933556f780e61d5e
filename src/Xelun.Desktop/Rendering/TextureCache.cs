using Microsoft.Xna.Framework.Graphics;
using Xelun.Platform;

namespace Xelun.Desktop.Rendering;

/// <summary>Pictures as textures by sprite path, made on first use and kept.</summary>
internal sealed class TextureCache(GraphicsDevice device, PictureFiles files, ILog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>The picture, or null when it is missing or unreadable (said once in the log).</summary>
    public Texture2D? Get(string sprite)
    {
        if (textures.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        var picture = files.Take(sprite);
        if (picture.Pixels == null)
        {
            log.Warning(picture.Problem ?? $"Picture {sprite} is missing.");
        }
        else
        {
            texture = new Texture2D(device, picture.Width, picture.Height, false, SurfaceFormat.Color);
            texture.SetData(picture.Pixels);
        }

        textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            texture?.Dispose();
        }

        textures.Clear();
    }
}
