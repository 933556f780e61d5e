namespace Xelun.AdNetwork.Layouts;

/// <summary>One made-up advertisement of the game's world: who advertises, what they say, and the product's picture.</summary>
internal sealed record AdCreative(string Brand, string Slogan, string Offer, string ProductSprite)
{
    public static readonly AdCreative Watch = new("恒晷腕表", "每一秒，都值得珍藏", "典藏系列 · 限量九百九十九枚", "Sprites/ads/watch");

    public static readonly AdCreative WealthApp = new("栖梧理财", "让闲钱也忙起来", "新人专享 · 七日体验金", "Sprites/ads/wealth_app");

    /// <summary>The videos take turns, so two ads in a row do not look alike.</summary>
    public static readonly IReadOnlyList<AdCreative> Videos = [Watch, WealthApp];
}
