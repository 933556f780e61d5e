using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Desktop.Rendering;

/// <summary>The pictures that shown objects name, found by walking the tree; reuses its storage, so a walk allocates nothing.</summary>
internal sealed class ShownPictures
{
    // Sized for far more than a screen holds, so that no walk grows them while the game is played.
    private readonly List<SceneObject> pending = new(1024);
    private readonly HashSet<string> sprites = new(1024, StringComparer.Ordinal);
    private readonly HashSet<string> sliced = new(256, StringComparer.Ordinal);

    /// <summary>Those of the last walk that some image draws in nine slices, whose corners keep the picture's own size.</summary>
    public IReadOnlySet<string> Sliced => sliced;

    /// <summary>The sprite paths of every shown image and slider handle, hidden parents' children left out.</summary>
    public IReadOnlySet<string> Collect(IReadOnlyList<SceneObject> roots)
    {
        sprites.Clear();
        sliced.Clear();
        pending.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            pending.Add(roots[i]);
        }

        while (pending.Count > 0)
        {
            var target = pending[^1];
            pending.RemoveAt(pending.Count - 1);
            if (!target.ActiveSelf || target.IsDestroyed)
            {
                continue;
            }

            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ImageView { Sprite: { Length: > 0 } sprite } image)
                {
                    sprites.Add(sprite);
                    if (image.SliceBorder > 0)
                    {
                        sliced.Add(sprite);
                    }
                }
                else if (components[i] is Slider { HandleSprite: { Length: > 0 } handle })
                {
                    sprites.Add(handle);
                }
            }

            var children = target.Children;
            for (var i = 0; i < children.Count; i++)
            {
                pending.Add(children[i]);
            }
        }

        return sprites;
    }
}
