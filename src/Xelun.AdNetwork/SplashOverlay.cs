using Xelun.AdNetwork.Layouts;
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Services.Settings;

namespace Xelun.AdNetwork;

/// <summary>
/// The controller of an opening ad on screen (<see cref="SplashLayout"/>): its picture fills the window and
/// takes every press. A press on it is a click, its skip control or Escape closes it, and it closes by
/// itself when its time is up. Closed, it stays until the presenter takes it away, as the game is the one
/// to remove a splash.
/// </summary>
internal sealed class SplashOverlay : Component, ISplashControls
{
    public const string SkipFormatKey = "ad.skipIn";

    private const double Tolerance = 1e-6;

    private readonly InWindowSplashAd ad;
    private readonly double length;
    private SceneObject[] glints = [];
    private ImageView[] glintPictures = [];
    private SceneObject hint = null!;
    private SceneObject status = null!;
    private TextLabel skipLabel = null!;
    private readonly AdClock clock;
    private readonly string skipFormat;
    private bool closed;

    // The opening ad covers every window, so the language cannot change under it: it counts down in the one it opened in.
    private SplashOverlay(InWindowSplashAd ad, AdNetworkSettings settings, double startTime, Language language)
    {
        this.ad = ad;
        clock = new AdClock(startTime);
        length = Math.Max(0, settings.SplashSeconds);
        skipFormat = TextCatalogue.Get(SkipFormatKey, language);
    }

    /// <summary>Puts an opening ad over everything in the running engine, also over what is added or loaded later.</summary>
    public static SplashOverlay Open(SceneEngine engine, InWindowSplashAd ad, AdNetworkSettings settings)
    {
        var overlay = new SplashOverlay(ad, settings, engine.Time, engine.Services.Preferences.Language);
        var root = SplashLayout.Build(overlay, ad.InteractionType == InWindowSplashAd.StartsDownload);
        overlay.FindParts(root);
        engine.AddRoot(root);
        engine.KeepAcrossScenes(root);
        engine.KeepOnTop(root);
        return overlay;
    }

    public void Remove() => Owner.Destroy();

    public void Click()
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

    public void Skip()
    {
        if (!closed)
        {
            Close();
        }
    }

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

    protected override void OnPause(bool paused) => clock.Pause(paused, Engine.Time);

    protected override void OnDestroyed() => ad.OverlayGone(this);

    // Before the ad goes up, so its first picture already counts down from the whole time.
    private void FindParts(SceneObject root)
    {
        glints = new SceneObject[SplashLayout.GlintPlaces.Length];
        glintPictures = new ImageView[glints.Length];
        for (var i = 0; i < glints.Length; i++)
        {
            glints[i] = root.Part(SplashLayout.GlintName(i));
            glintPictures[i] = glints[i].Require<ImageView>();
        }

        hint = root.Part(SplashLayout.HintName);
        status = root.Part(SplashLayout.StatusName);
        skipLabel = root.Part(SplashLayout.SkipName).Require<TextLabel>();
        ShowSkip(0);
    }

    private double Elapsed() => clock.Elapsed(Engine.Time);

    private void ShowSkip(double t) => skipLabel.SetNumber(skipFormat, Math.Max(0, (long)Math.Ceiling(length - t - Tolerance)));

    private void Animate(double t)
    {
        for (var i = 0; i < glints.Length; i++)
        {
            AdMotion.Twinkle(glints[i], glintPictures[i], t, 2.6, SplashLayout.GlintPlaces[i].Offset, 24, 48);
        }

        hint.Y = SplashLayout.HintY + (8 * AdMotion.Wave(t, 1.6));
    }

    private void Close()
    {
        closed = true;
        ad.ReportClosed();
    }
}
