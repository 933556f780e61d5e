using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
using Xelun.Platform;

namespace Xelun.Desktop.Rendering;

/// <summary>Pictures by sprite path ("Sprites/袜子" is assets/Sprites/袜子.png), loaded on first use and kept.</summary>
internal sealed class TextureCache(GraphicsDevice device, string assetsRoot, ILog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>The picture, or null when it is missing or unreadable (said once in the log).</summary>
    public Texture2D? Get(string sprite)
    {
        if (textures.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        texture = Load(sprite);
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

    private Texture2D? Load(string sprite)
    {
        var path = Path.Combine(assetsRoot, sprite + ".png");
        ImageResult image;
        try
        {
            using var stream = File.OpenRead(path);
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Picture {sprite} is missing ({path}); nothing is drawn in its place.");
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            log.Warning($"Picture {sprite} could not be read ({path}: {e.Message}); nothing is drawn in its place.");
            return null;
        }

        Premultiplied.Apply(image.Data);
        var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Data);
        return texture;
    }
}
