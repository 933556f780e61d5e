namespace Xelun.Platform;

public enum DrawKind
{
    /// <summary>A rectangle filled with a colour.</summary>
    Fill,

    /// <summary>A picture stretched over the rectangle, tinted by the colour.</summary>
    Sprite,

    /// <summary>A laid-out text block placed at the rectangle's top-left corner.</summary>
    Text,
}
