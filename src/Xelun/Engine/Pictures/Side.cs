namespace Xelun.Engine.Pictures;

/// <summary>An edge of a picture or a rectangle.</summary>
public enum Side
{
    Left,
    Top,
    Right,
    Bottom,
}
