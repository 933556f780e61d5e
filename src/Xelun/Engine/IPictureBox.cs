using Xelun.Engine.Primitives;

namespace Xelun.Engine;

/// <summary>A component that draws a picture or a plain colour over its object's rectangle, so the layout check can see what lies under a text or a control.</summary>
public interface IPictureBox
{
    /// <summary>The sprite path, or null for a plain rectangle of <see cref="ShownColor"/>; an empty path draws nothing.</summary>
    string? Sprite { get; }

    /// <summary>
    /// The colour the picture is tinted with (or the rectangle filled with) as it rests on screen; the moment a
    /// button is held down and darkens is left out, as no layout is judged by it.
    /// </summary>
    Rgba ShownColor { get; }

    /// <summary>Pixels of each edge kept unstretched (nine-slice); 0 stretches the whole picture.</summary>
    float SliceBorder { get; }
}
