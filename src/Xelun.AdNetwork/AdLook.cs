using Xelun.Layouts;

namespace Xelun.AdNetwork;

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

/// <summary>One made-up advertisement of the game's world: who advertises, what they say, and the product's picture.</summary>
internal sealed record AdCreative(string Brand, string Slogan, string Offer, string ProductSprite)
{
    public static readonly AdCreative Watch = new("恒晷腕表", "每一秒，都值得珍藏", "典藏系列 · 限量九百九十九枚", "Sprites/ads/watch");

    public static readonly AdCreative WealthApp = new("栖梧理财", "让闲钱也忙起来", "新人专享 · 七日体验金", "Sprites/ads/wealth_app");

    /// <summary>The videos take turns, so two ads in a row do not look alike.</summary>
    public static readonly IReadOnlyList<AdCreative> Videos = [Watch, WealthApp];
}
