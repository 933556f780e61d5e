using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;

namespace Xelun.AdNetwork.Layouts;

/// <summary>
/// An opening ad: the advertiser's picture over the whole window with glints twinkling on its sky, the
/// brand and its slogan, what a press does, the skip control at the top right and the advertisement tag.
/// The whole picture takes the press; Escape skips, and Enter does nothing, as a splash is left with its
/// skip control, not confirmed.
/// </summary>
internal static class SplashLayout
{
    public const string RootName = "SplashAdOverlay";
    public const string SkipName = "SplashSkip";
    public const string HintName = "SplashHint";
    public const string StatusName = "SplashStatus";

    public static readonly LocalText Brand = LocalText.Of("ad.watch.brand");
    public static readonly LocalText Slogan = LocalText.Of("ad.splash.slogan");
    public static readonly LocalText OpenHint = LocalText.Of("ad.splash.open");
    public static readonly LocalText DownloadHint = LocalText.Of("ad.splash.download");
    public static readonly LocalText DownloadStarted = LocalText.Of("ad.splash.downloading");

    /// <summary>Where the hint rests; it bobs around there.</summary>
    public const float HintY = -620;

    private const string GlintPrefix = "SplashGlint";

    /// <summary>Where each glint sits, and how far into its twinkle it starts.</summary>
    public static readonly (float X, float Y, float Offset)[] GlintPlaces = [(-380, 760, 0f), (330, 690, 0.7f), (-150, 610, 1.3f), (420, 420, 1.9f)];

    public static string GlintName(int index) => GlintPrefix + index;

    /// <param name="controller">The controller of the ad, put on the root last.</param>
    /// <param name="startsDownload">Whether a press starts a download rather than opening the advertiser's page.</param>
    public static SceneObject Build<TController>(TController controller, bool startsDownload)
        where TController : Component, ISplashControls
    {
        var root = new SceneObject(RootName, Canvas.Width, Canvas.Height).With(new ImageView(AdLook.Splash));
        for (var i = 0; i < GlintPlaces.Length; i++)
        {
            Ui.Image(root, GlintName(i), GlintPlaces[i].X, GlintPlaces[i].Y, 0, 0, AdLook.Glint);
        }

        AdUi.Line(root, "SplashBrand", 0, 360, 900, 130, Brand, 104, Palette.Gold).Bold();
        AdUi.Line(root, "SplashSlogan", 0, 235, 900, 70, Slogan, 50, Palette.Cream);
        AdUi.Pill(root, HintName, 0, HintY, 440).Add(new TextLabel(startsDownload ? DownloadHint : OpenHint, 40, Palette.GoldLight).NoWrap());
        AdUi.Line(root, StatusName, 0, HintY - 100, 800, 60, DownloadStarted, 36, Palette.Cream).Owner.Hide();
        AdUi.Tag(root);

        // The controller counts the seconds down in the skip control's text.
        AdUi.Pill(root, SkipName, 390, 850, 220).With(new Button(controller.Skip)).Add(new TextLabel("", 38, Palette.Cream).NoWrap());

        root.Add(new Button(controller.Click));
        root.Add(new DialogKeys(controller.Skip, static () => { }));
        root.Add(controller);
        return root;
    }
}
