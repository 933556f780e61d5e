using Xelun.Layouts;

namespace Xelun.AdNetwork.Layouts;

/// <summary>The pictures of the network's own advertisements; their colours are the game's <see cref="Palette"/>.</summary>
internal static class AdLook
{
    public const string Card = "Sprites/ads/card";
    public const string Splash = "Sprites/ads/splash";
    public const string Glow = "Sprites/ads/glow";
    public const string Glint = "Sprites/ads/glint";
    public const string Pill = "Sprites/ads/pill";
    public const string DetailsBar = "Sprites/ads/details_bar";
    public const string Shine = "Sprites/ads/shine";

    /// <summary>The pill pictures are drawn with round ends as tall as the slice border is twice.</summary>
    public const float PillSlice = 48;
}
