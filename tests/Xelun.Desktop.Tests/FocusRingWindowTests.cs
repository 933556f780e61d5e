namespace Xelun.Desktop.Tests;

/// <summary>The focus ring as the window draws it: absent until a key moves it, then two bands around the control, navy outside or in and cream beside it.</summary>
public sealed class FocusRingWindowTests(FocusRingGame run) : IClassFixture<FocusRingGame>
{
    private static readonly PaletteColour NavyDeep = PaletteColours.Get("NavyDeep");
    private static readonly PaletteColour Cream = PaletteColours.Get("Cream");

    // The ring stands 4 px off the control, two bands of 5 px each.
    [SkippableTheory]
    [InlineData("none", false)]
    [InlineData("ring", true)]
    public void Two_bands_frame_the_focused_control_only_once_a_key_moved_the_focus(string shot, bool ringed)
    {
        var picture = run.Picture(shot);
        var box = run.Dump(shot).Single(o => o.Path.EndsWith("StartRoot/SettingsBtn", StringComparison.Ordinal)).Box;
        var outer = new Region(box.X - 14, box.Y + 10, 5, box.Height - 20);
        var inner = new Region(box.X - 9, box.Y + 10, 5, box.Height - 20);

        var navy = Math.Max(Pixels.Share(picture, outer, Navy), Pixels.Share(picture, inner, Navy));
        var cream = Math.Max(Pixels.Share(picture, outer, CreamLike), Pixels.Share(picture, inner, CreamLike));

        Assert.Equal(ringed, navy > 0.8 && cream > 0.8);
    }

    private static bool Navy(byte r, byte g, byte b) => NavyDeep.IsNear(r, g, b, 12);

    private static bool CreamLike(byte r, byte g, byte b) => Cream.IsNear(r, g, b, 12);
}

/// <summary>The start screen before any key and after Tab twice (the guide's button, then the settings button).</summary>
public sealed class FocusRingGame() : WindowGame(new WindowGameOptions
{
    Scene = "Launcher",
    Script = ["wait 5", "shot none", "dump none", "key Tab", "key Tab", "wait 3", "shot ring", "dump ring"],
});
