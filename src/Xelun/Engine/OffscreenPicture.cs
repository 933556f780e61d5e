using Xelun.Engine.Pictures;
using Xelun.Engine.Text;
using Xelun.Services;

namespace Xelun.Engine;

/// <summary>
/// A tree of objects drawn apart from the running scene, as a picture the game writes out rather than shows:
/// laid out like a scene with its top-left corner at the canvas's, its components always on (it is never
/// shown, so it has no lifecycle of its own), and drawn into a draw list of its own with the layout check run
/// over it, so a crowded picture is reported as a crowded panel is.
/// </summary>
public sealed class OffscreenPicture
{
    private readonly LayoutCheck check;
    private readonly SceneObject[] roots;

    public OffscreenPicture(SceneObject root, ILog log)
    {
        if (root.Parent != null || root.Engine != null)
        {
            throw new InvalidOperationException($"{root.Name} already has a place in a scene.");
        }

        if (root.Width <= 0 || root.Height <= 0 || root.Width > Canvas.Width || root.Height > Canvas.Height)
        {
            throw new ArgumentException($"{root.Name} is {root.Width} x {root.Height}; a picture lies within the canvas.", nameof(root));
        }

        Root = root;
        roots = [root];
        check = new LayoutCheck(log);
        root.SetLocalPosition((root.Width - Canvas.Width) / 2, (Canvas.Height - root.Height) / 2);
    }

    public SceneObject Root { get; }

    public int Width => (int)Root.Width;

    public int Height => (int)Root.Height;

    /// <summary>What the last <see cref="Draw"/> drew, in canvas pixels from the picture's top-left corner.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Draws the tree as it stands now and checks its layout, logging each fault once per object.</summary>
    public DrawList Draw(ITextMeasurer measurer, IPictureTones? tones)
    {
        Enable(Root);
        DrawList.Clear();
        SceneEngine.Draw(Root, 0, 0, DrawList);
        check.Run(roots, measurer, tones);
        return DrawList;
    }

    private static void Enable(SceneObject target)
    {
        foreach (var component in target.Components)
        {
            component.IsCreated = true;
            component.IsEnabled = true;
        }

        foreach (var child in target.Children)
        {
            Enable(child);
        }
    }
}
