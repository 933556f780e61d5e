namespace Xelun.Platform;

/// <summary>A picture a screen asks for ahead of need, with the canvas pixels it will be drawn over.</summary>
public readonly record struct PictureAhead(string Sprite, float Width, float Height);
