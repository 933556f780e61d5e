namespace Xelun.Engine;

public enum DrawKind
{
    /// <summary>A rectangle filled with a colour.</summary>
    Fill,

    /// <summary>A picture stretched over the rectangle, tinted by the colour.</summary>
    Sprite,

    /// <summary>A laid-out text block placed at the rectangle's top-left corner.</summary>
    Text,

    /// <summary>A line through the shape's points, broken where a point is missing (NaN), in the shape's width.</summary>
    Line,

    /// <summary>Like <see cref="Line"/>, in dashes and gaps of the shape's lengths.</summary>
    DashedLine,

    /// <summary>Filled convex quads, four of the shape's points each, corners in order around the quad.</summary>
    Quads,
}
