namespace Xelun.Engine.Widgets;

/// <summary>
/// Asks, while its object is shown, for the pictures of objects that may open from it (a panel behind one of
/// its buttons), so they are ready the frame they open. What they name is read when its object is shown.
/// </summary>
public sealed class PicturesAhead(Func<IEnumerable<SceneObject>> targets) : Component
{
    private readonly List<(string Sprite, float Width, float Height)> pictures = [];

    /// <summary>Every picture that an object of the tree, shown or hidden, names, with the size it is drawn at (0 by 0 for a sliced one).</summary>
    public static void Collect(SceneObject root, ICollection<(string Sprite, float Width, float Height)> into)
    {
        foreach (var component in root.Components)
        {
            if (component is ImageView { Sprite: { Length: > 0 } sprite } image)
            {
                into.Add(image.SliceBorder > 0 ? (sprite, 0, 0) : (sprite, root.Width, root.Height));
            }
            else if (component is Slider { HandleSprite: { Length: > 0 } handle })
            {
                into.Add((handle, 0, 0));
            }
        }

        foreach (var child in root.Children)
        {
            Collect(child, into);
        }
    }

    protected override void OnShown()
    {
        pictures.Clear();
        foreach (var target in targets())
        {
            Collect(target, pictures);
        }

        Request();
    }

    // Asked again every frame: a host keeps what is asked for, and lets go of what nothing draws or asks for.
    protected override void OnFrame(float deltaSeconds) => Request();

    private void Request()
    {
        var loader = Services.Pictures;
        foreach (var (sprite, width, height) in pictures)
        {
            loader.Request(sprite, width, height);
        }
    }
}
