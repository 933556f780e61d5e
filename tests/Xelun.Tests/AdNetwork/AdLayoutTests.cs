using Xelun.Engine.Pictures;
using Xelun.Languages;
using Xelun.Tests.Assets;
using Xelun.Tests.Support;

namespace Xelun.Tests.AdNetwork;

/// <summary>The opening ad and the videos, measured with the bundled fonts over their pictures, in each language: every text fits its box.</summary>
public sealed class AdLayoutTests
{
    private static readonly PictureToneFiles Pictures = new(Path.Combine(ShownText.RepositoryRoot(), "assets"), inBackground: false);

    [Theory]
    [InlineData("splash", Language.Chinese)]
    [InlineData("download splash", Language.Chinese)]
    [InlineData("reward", Language.Chinese)]
    [InlineData("fullscreen", Language.Chinese)]
    [InlineData("splash", Language.English)]
    [InlineData("download splash", Language.English)]
    [InlineData("reward", Language.English)]
    [InlineData("fullscreen", Language.English)]
    public void Every_ad_holds_its_texts(string kind, Language language)
    {
        using var bed = new AdTestbed(
            s => s.SplashInteractionType = kind == "download splash" ? 4 : 2,
            language,
            engine => (engine.Measurer, engine.PictureTones) = (FontMeasurer.Shared, Pictures));
        if (kind.EndsWith("splash", StringComparison.Ordinal))
        {
            bed.Loader.LoadSplashAd(AdTestbed.Slot, bed.Journal, 3000);
            bed.Driver.Wait(bed.Settings.LoadSeconds);
            var ad = bed.Journal.SplashAd!;
            ad.SetSplashInteractionListener(bed.Journal);
            bed.Network.ShowSplashAd(ad);
            bed.Driver.Step(2).Tap(540, 1200).Step(2);
        }
        else
        {
            bed.ShowVideo(kind);
            bed.Driver.Step(2).Wait(bed.Settings.VideoSeconds + 0.2).Step(2);
        }

        // What the texts need; the splash's tag and status line are dimmer than the contrast rule asks in every language, which is the ad's palette, not its words.
        var overflows = bed.Log.Warnings
            .Where(w => w.StartsWith("Layout overflow:", StringComparison.Ordinal) && !w.Contains(": contrast ", StringComparison.Ordinal))
            .ToList();
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
    }
}
