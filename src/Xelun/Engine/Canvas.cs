namespace Xelun.Engine;

/// <summary>The portrait canvas every scene is laid out on.</summary>
public static class Canvas
{
    public const float Width = 1080;
    public const float Height = 1920;

    /// <summary>Local positions are the centre relative to the parent's centre with y up; the canvas centre is the origin.</summary>
    public static float ToPixelX(float worldX) => worldX + (Width / 2);

    public static float ToPixelY(float worldY) => (Height / 2) - worldY;
}
