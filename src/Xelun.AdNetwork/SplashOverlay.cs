using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Services.Settings;


namespace Xelun.AdNetwork;

/// <summary>
/// An opening ad on screen: its picture fills the window and takes every press. A press on it is a click,
/// its skip control or Escape closes it, and it closes by itself when its time is up. Closed, it stays
/// until the presenter takes it away, as the game is the one to remove a splash.
/// </summary>
internal sealed class SplashOverlay : Component
{
    public const string RootName = "SplashAdOverlay";
    public const string SkipName = "SplashSkip";
    public const string HintName = "SplashHint";
    public const string StatusName = "SplashStatus";

    public const string Brand = "恒晷腕表";
    public const string Slogan = "时间，见证你的财富";
    public const string SkipFormat = "跳过 {0}";
    public const string OpenHint = "点击了解详情";
    public const string DownloadHint = "点击下载应用";
    public const string DownloadStarted = "已开始下载，请稍候";

    private const double Tolerance = 1e-6;
    private const float HintY = -620;

    private static readonly (float X, float Y, float Offset)[] GlintPlaces = [(-380, 760, 0f), (330, 690, 0.7f), (-150, 610, 1.3f), (420, 420, 1.9f)];

    private readonly InWindowSplashAd ad;
    private readonly double length;
    private readonly SceneObject[] glints;
    private readonly SceneObject hint;
    private readonly SceneObject status;
    private readonly TextLabel skipLabel;
    private double startTime;
    private double pausedAt = double.NaN;
    private bool closed;

    private SplashOverlay(SceneObject root, InWindowSplashAd ad, AdNetworkSettings settings, double startTime)
    {
        this.ad = ad;
        this.startTime = startTime;
        length = Math.Max(0, settings.SplashSeconds);

        glints = new SceneObject[GlintPlaces.Length];
        for (var i = 0; i < glints.Length; i++)
        {
            glints[i] = root.Child("SplashGlint" + i, GlintPlaces[i].X, GlintPlaces[i].Y, 0, 0).With(new ImageView(AdLook.Glint));
        }

        Label(root, "SplashBrand", 0, 360, 900, 130, Brand, 104, Palette.Gold).Bold();
        Label(root, "SplashSlogan", 0, 235, 900, 70, Slogan, 50, Palette.Cream);
        hint = root.Child(HintName, 0, HintY, 440, 96).With(new ImageView(AdLook.Pill) { SliceBorder = AdLook.PillSlice });
        hint.Add(new TextLabel(ad.InteractionType == InWindowSplashAd.StartsDownload ? DownloadHint : OpenHint, 40, Palette.GoldLight).NoWrap());
        status = Label(root, StatusName, 0, HintY - 100, 800, 60, DownloadStarted, 36, Palette.Cream).Owner;
        status.SetActive(false);
        Label(root, "AdTag", -430, -870, 140, 50, "广告", 30, Palette.Muted);

        var skip = root.Child(SkipName, 390, 850, 220, 96).With(new ImageView(AdLook.Pill) { SliceBorder = AdLook.PillSlice }).With(new Button(Skip));
        skipLabel = skip.Add(new TextLabel("", 38, Palette.Cream).NoWrap());
        ShowSkip(0);
    }

    /// <summary>Puts an opening ad over everything in the running engine, also over what is added or loaded later.</summary>
    public static SplashOverlay Open(SceneEngine engine, InWindowSplashAd ad, AdNetworkSettings settings)
    {
        var root = new SceneObject(RootName, Canvas.Width, Canvas.Height);
        root.Add(new ImageView(AdLook.Splash));
        var overlay = new SplashOverlay(root, ad, settings, engine.Time);
        root.Add(new Button(overlay.Click));
        // Enter does nothing here: a splash is left with its skip control, not confirmed.
        root.Add(new DialogKeys(overlay.Skip, static () => { }));
        root.Add(overlay);
        engine.AddRoot(root);
        engine.KeepAcrossScenes(root);
        engine.KeepOnTop(root);
        return overlay;
    }

    public void Remove() => Owner.Destroy();

    protected override void OnFrame(float deltaSeconds)
    {
        var t = Elapsed();
        Animate(t);
        if (closed)
        {
            return;
        }

        if (t >= length - Tolerance)
        {
            Close();
            return;
        }

        ShowSkip(t);
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            pausedAt = Engine.Time;
        }
        else if (!double.IsNaN(pausedAt))
        {
            startTime += Engine.Time - pausedAt;
            pausedAt = double.NaN;
        }
    }

    protected override void OnDestroyed() => ad.OverlayGone(this);

    private static TextLabel Label(SceneObject parent, string name, float x, float y, float width, float height, string text, float size, Rgba color) =>
        parent.Child(name, x, y, width, height).Add(new TextLabel(text, size, color).Align(HorizontalAlign.Center).NoWrap());

    private static float Wave(double t, double period, double offset = 0) => (float)Math.Sin(2 * Math.PI * (t + offset) / period);

    private double Elapsed() => (double.IsNaN(pausedAt) ? Engine.Time : pausedAt) - startTime;

    private void ShowSkip(double t) => skipLabel.SetNumber(SkipFormat, Math.Max(0, (long)Math.Ceiling(length - t - Tolerance)));

    private void Animate(double t)
    {
        for (var i = 0; i < glints.Length; i++)
        {
            var s = Math.Max(0, Wave(t, 2.6, GlintPlaces[i].Offset));
            glints[i].Width = glints[i].Height = 24 + (48 * s);
            glints[i].Require<ImageView>().Color = Rgba.White.WithAlpha((byte)(255 * s * s));
        }

        hint.Y = HintY + (8 * Wave(t, 1.6));
    }

    private void Click()
    {
        if (closed)
        {
            return;
        }

        ad.ReportClicked();
        if (ad.InteractionType == InWindowSplashAd.StartsDownload)
        {
            status.SetActive(true);
        }
    }

    private void Skip()
    {
        if (!closed)
        {
            Close();
        }
    }

    private void Close()
    {
        closed = true;
        ad.ReportClosed();
    }
}
