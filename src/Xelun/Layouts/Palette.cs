using Xelun.Engine.Primitives;

namespace Xelun.Layouts;

/// <summary>
/// The game's colours, shared by its layouts and the in-window ad network, which matches the game's look.
/// Their home is assets/Sprites/palette.json, which the picture generators read; a test holds these to it.
/// </summary>
public static class Palette
{
    public static readonly Rgba NavyDeep = Rgba.Hex("#111830");
    public static readonly Rgba Navy = Rgba.Hex("#1B2440");
    public static readonly Rgba NavyLight = Rgba.Hex("#2C3A63");
    public static readonly Rgba Gold = Rgba.Hex("#F2B84B");
    public static readonly Rgba GoldLight = Rgba.Hex("#FFE3A1");
    public static readonly Rgba GoldDeep = Rgba.Hex("#C98A2B");
    public static readonly Rgba Cream = Rgba.Hex("#FFF6E6");
    public static readonly Rgba CreamShade = Rgba.Hex("#EFDDBF");
    public static readonly Rgba Ink = Rgba.Hex("#2B2F3A");
    public static readonly Rgba Muted = Rgba.Hex("#8A93A8");
    public static readonly Rgba Rise = Rgba.Hex("#E0483E");
    public static readonly Rgba Fall = Rgba.Hex("#3BA55C");
    public static readonly Rgba Dusk = Rgba.Hex("#4B3F72");
    public static readonly Rgba Glow = Rgba.Hex("#E8955A");
    public static readonly Rgba MutedInk = Rgba.Hex("#5B616E");
    public static readonly Rgba GoldInk = Rgba.Hex("#82591B");
    public static readonly Rgba RiseInk = Rgba.Hex("#AE3830");
    public static readonly Rgba FallInk = Rgba.Hex("#276E3D");
    public static readonly Rgba CharmInk = Rgba.Hex("#1A6A72");
    public static readonly Rgba Backdrop = new(8, 10, 20, 170);
}
