using Xelun.Desktop.Hosting;
using Xelun.Platform;

namespace Xelun.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly WindowBounds Left = new(0, 0, 1920, 1080);
    private static readonly WindowBounds Right = new(1920, 0, 1280, 1024);

    // saved window, whether the second display is still there, where it opens
    [Theory]
    [InlineData(100, 50, 540, 960, true, 100, 50, 540, 960)] // on the first display: where it was
    [InlineData(2200, 20, 540, 960, true, 2200, 20, 540, 960)] // on the second display: where it was
    [InlineData(2200, 20, 540, 960, false, 690, 60, 540, 960)] // the second display is gone: centred on the first
    [InlineData(-600, 100, 540, 960, false, 690, 60, 540, 960)] // all but a sliver off the left edge
    [InlineData(1890, 100, 540, 960, false, 690, 60, 540, 960)] // all but a sliver off the right edge
    [InlineData(300, -200, 540, 960, false, 690, 60, 540, 960)] // its top edge above every display
    [InlineData(300, 1050, 540, 960, false, 690, 60, 540, 960)] // below every display
    [InlineData(1800, 50, 540, 960, false, 1800, 50, 540, 960)] // 120 px still shown: the player can reach it
    [InlineData(5000, 5000, 1080, 1920, false, 686, 54, 547, 972)] // larger than the display it lands on: shrunk to fit
    public void A_remembered_window_opens_where_a_display_shows_it_else_centred_on_the_first(
        int x, int y, int width, int height, bool secondDisplay, int openX, int openY, int openWidth, int openHeight)
    {
        WindowBounds[] displays = secondDisplay ? [Left, Right] : [Left];

        var opened = WindowPlacement.Restore(new WindowBounds(x, y, width, height), displays);

        Assert.Equal(new WindowBounds(openX, openY, openWidth, openHeight), opened);
    }

    [Fact]
    public void Without_any_display_known_the_window_keeps_its_place()
    {
        var saved = new WindowBounds(-5000, 0, 540, 960);

        Assert.Equal(saved, WindowPlacement.Restore(saved, []));
    }
}
