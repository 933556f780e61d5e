namespace Xelun.Engine.Widgets;

/// <summary>
/// Grows or shrinks a panel with the text of a label on it, between a least and a greatest height, keeping
/// the objects pinned to its top and bottom edges at their distances from them (pinned objects and the label
/// are placed relative to the panel's centre). A calm year's news then gets a small panel and a year of
/// five headlines a tall one.
/// </summary>
public sealed class FitHeightToText(SceneObject panel, TextLabel content, float leastHeight, float greatestHeight) : Component
{
    private readonly List<(SceneObject Child, float FromEdge)> top = [];
    private readonly List<(SceneObject Child, float FromEdge)> bottom = [];
    private float chrome = float.NaN;

    /// <summary>Keeps <paramref name="child"/> at its present distance from the top edge.</summary>
    public FitHeightToText PinTop(SceneObject child)
    {
        top.Add((child, (panel.Height / 2) - child.Y));
        return this;
    }

    /// <summary>Keeps <paramref name="child"/> at its present distance from the bottom edge.</summary>
    public FitHeightToText PinBottom(SceneObject child)
    {
        bottom.Add((child, child.Y + (panel.Height / 2)));
        return this;
    }

    // Fitted as soon as the panel shows, so the very press that opened it already finds its button in place.
    protected override void OnShown() => Fit();

    protected override void OnFrame(float deltaSeconds) => Fit();

    private void Fit()
    {
        var label = content.Owner;
        if (float.IsNaN(chrome))
        {
            chrome = panel.Height - label.Height;
            content.GrowsTo = greatestHeight - chrome;
        }

        // The size the larger text draws it at first, so the panel is sized for the text as this frame draws it.
        content.Scale(Engine.TextScale, label.Width, label.Height);
        var block = content.Block;
        block.Layout(Engine.Measurer, label.Width, label.Height);
        var height = Math.Clamp(block.ContentHeight + chrome, leastHeight, greatestHeight);
        if (height == panel.Height)
        {
            return;
        }

        panel.Height = height;
        label.Height = height - chrome;
        foreach (var (child, fromEdge) in top)
        {
            child.Y = (height / 2) - fromEdge;
        }

        foreach (var (child, fromEdge) in bottom)
        {
            child.Y = fromEdge - (height / 2);
        }
    }
}
