using Xelun.Engine;

namespace Xelun.AdNetwork;

/// <summary>How an overlay's controller finds the objects its layout declares.</summary>
internal static class OverlayParts
{
    /// <summary>The direct child of that name; missing, it means the layout and its controller no longer agree.</summary>
    public static SceneObject Part(this SceneObject parent, string name) =>
        parent.FindChild(name) ?? throw new InvalidOperationException($"{parent} has no {name}: its layout and its controller disagree.");
}
