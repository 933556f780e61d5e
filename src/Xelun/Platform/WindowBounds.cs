namespace Xelun.Platform;

/// <summary>A window's place on the desktop in screen pixels: its top-left corner and its inner size.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;
}
