namespace Xelun.Engine.Primitives;

/// <summary>A rectangle in canvas pixels: origin at the top-left corner of the canvas, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;
}
