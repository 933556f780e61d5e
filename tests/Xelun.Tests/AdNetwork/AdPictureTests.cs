/*
 * Shows each kind of on-screen ad, gathers the sprite names in its object tree and checks that a
 * PNG of each name lies under the assets folder. Names come from the live overlays rather than
 * from a list, so a picture added to an ad is checked without changing this test.
 */
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Tests.Assets;

namespace Xelun.Tests.AdNetwork;

public sealed class AdPictureTests
{
    [Fact]
    public void Every_picture_the_ads_on_screen_name_is_bundled()
    {
        using var bed = new AdTestbed(s => s.LoadSeconds = 0);
        var named = new SortedSet<string>(StringComparer.Ordinal);
        // The videos take turns between the advertisements, so two of them show every one.
        for (var i = 0; i < 2; i++)
        {
            bed.LoadedFullScreenAd().ShowFullScreenVideoAd();
            bed.Driver.Step();
            Collect(bed.Driver.Object("AdOverlay"), named);
            bed.Driver.Wait(bed.Settings.VideoSeconds).Click("AdClose").Step();
        }

        bed.Loader.LoadSplashAd(AdTestbed.Slot, bed.Journal, 3000);
        bed.Driver.Step();
        bed.Network.ShowSplashAd(bed.Journal.SplashAd!);
        Collect(bed.Driver.Object("SplashAdOverlay"), named);

        // Guards the check below, which would pass with nothing collected: these four at least
        // must have been found.
        Assert.Superset(new SortedSet<string>(["Sprites/ads/card", "Sprites/ads/splash", "Sprites/ads/watch", "Sprites/ads/wealth_app"]), named);
        var assets = Path.Combine(ShownText.RepositoryRoot(), "assets");
        var missing = named.Where(n => !File.Exists(Path.Combine(assets, n + ".png"))).ToList();
        Assert.True(missing.Count == 0, "no picture for: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Walks the object and all its descendants; images with no sprite name are passed over.
    /// </summary>
    private static void Collect(SceneObject target, ISet<string> named)
    {
        foreach (var image in target.Components.OfType<ImageView>())
        {
            if (!string.IsNullOrEmpty(image.Sprite))
            {
                named.Add(image.Sprite);
            }
        }

        foreach (var child in target.Children)
        {
            Collect(child, named);
        }
    }
}
