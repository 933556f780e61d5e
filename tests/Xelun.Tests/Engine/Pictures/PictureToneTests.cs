using Xelun.Engine.Pictures;
using Xelun.Engine.Primitives;
using Xelun.Tests.Assets;

namespace Xelun.Tests.Engine.Pictures;

/// <summary>The tones read from the game's own PNG files, headless: the card's face, margin and rim where its picture draws them.</summary>
public sealed class PictureToneTests
{
    private static readonly PictureToneFiles Files = new(Path.Combine(ShownText.RepositoryRoot(), "assets"), inBackground: false);

    [Theory]
    // The card: 4 px of shadow above, its cream-shade lower edge (rows 148-151) and shadow below it, 32 px slices.
    [InlineData("Sprites/ui/card", Side.Top, 32, 4)]
    [InlineData("Sprites/ui/card", Side.Bottom, 32, 12)]
    [InlineData("Sprites/ui/card", Side.Bottom, 0, 8)]
    // The gold button: its lower edge and the light rule over it take the bottom 17 px.
    [InlineData("Sprites/ui/button_gold", Side.Bottom, 40, 17)]
    public void The_face_of_a_picture_begins_past_its_margin_and_rim(string sprite, Side side, int rimDepth, int inset)
    {
        var tone = Files.Find(sprite)!;

        Assert.Equal(inset, tone.Inset(side, rimDepth));
    }

    [Fact]
    public void A_picture_reads_whole_with_the_colours_and_luminance_of_its_pixels()
    {
        var card = Files.Find("Sprites/ui/card")!;
        var background = Files.Find("Sprites/title_bg")!;

        Assert.Equal((256, 160), (card.Width, card.Height));
        Assert.Equal(Rgba.Hex("#FFF6E6"), card.ColourAt(128, 140));
        Assert.True(card.Sample(128, 80, out var dark, out var light) && dark > 0.85f && light < 1f);
        Assert.False(card.Sample(128, 158, out _, out _));
        Assert.Equal((1080, 1920), (background.Width, background.Height));
        Assert.Null(Files.Find("Sprites/no_such_picture"));
    }
}
