using Xelun.Languages;

namespace Xelun.AdNetwork.Layouts;

/// <summary>One made-up advertisement of the game's world: who advertises, what they say, and the product's picture.</summary>
internal sealed record AdCreative(LocalText Brand, LocalText Slogan, LocalText Offer, string ProductSprite)
{
    public static readonly AdCreative Watch = new(LocalText.Of("ad.watch.brand"), LocalText.Of("ad.watch.slogan"), LocalText.Of("ad.watch.offer"), "Sprites/ads/watch");

    public static readonly AdCreative WealthApp = new(LocalText.Of("ad.wealth.brand"), LocalText.Of("ad.wealth.slogan"), LocalText.Of("ad.wealth.offer"), "Sprites/ads/wealth_app");

    /// <summary>The videos take turns, so two ads in a row do not look alike.</summary>
    public static readonly IReadOnlyList<AdCreative> Videos = [Watch, WealthApp];
}
