using System.Globalization;
using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Services;
using Xelun.Services.Settings;

namespace Xelun.AdNetwork;

/// <summary>
/// A playing video: a full-window object above the game that takes every press and the keyboard, with an
/// animated advertisement card, a countdown, a skip control once allowed, the details bar and, at the
/// end, a close control. It tells its ad what happens; the ad reports it to the game.
/// </summary>
internal sealed class VideoOverlay : Component
{
    public const string RootName = "AdOverlay";
    public const string CardName = "AdCard";
    public const string CountdownName = "AdCountdown";
    public const string SkipName = "AdSkip";
    public const string CloseName = "AdClose";
    public const string DetailsName = "AdDetails";

    public const string SkipCaption = "跳过";
    public const string CloseCaption = "关闭";
    public const string DetailsCaption = "了解详情";
    public const string RewardCountdownFormat = "{0} 秒后可领取奖励";
    public const string RewardEarned = "奖励已到账";
    public const string CountdownFormat = "{0} 秒";

    private const int MostCountdownTexts = 3600;

    // Game time is summed from frame times; a countdown of 6 s must end in the frame that reaches 6 s.
    private const double Tolerance = 1e-6;
    private const float CardY = 40;
    private const float ProductY = -20;
    private const float ProgressWidth = 900;
    private const float ShineTravel = 330;

    private static readonly (float X, float Y, float Offset)[] GlintPlaces = [(-250, 210, 0f), (275, 70, 0.8f), (-200, -210, 1.5f)];

    private readonly InWindowVideoAd ad;
    private readonly double length;
    private readonly double skipAfter;
    private readonly double failAfter;
    private readonly SceneObject card;
    private readonly SceneObject product;
    private readonly ImageView glow;
    private readonly SceneObject[] glints;
    private readonly SceneObject countdownPill;
    private readonly TextLabel countdown;
    private readonly SceneObject skip;
    private readonly SceneObject close;
    private readonly SceneObject progressFill;
    private readonly SceneObject shine;
    private readonly string[] countdownTexts;
    private double startTime;
    private double pausedAt = double.NaN;
    private Phase phase;
    private bool gone;

    private VideoOverlay(SceneObject root, InWindowVideoAd ad, AdNetworkSettings settings, double startTime)
    {
        this.ad = ad;
        this.startTime = startTime;
        length = Math.Max(0, settings.VideoSeconds);
        countdownTexts = CountdownTexts(ad.GrantsReward ? RewardCountdownFormat : CountdownFormat, length);
        skipAfter = Math.Max(0, settings.SkipAfterSeconds);
        failAfter = settings.VideoErrorAfterSeconds;

        var creative = ad.Creative;
        card = root.Child(CardName, 0, CardY, 900, 1200).With(new ImageView(AdLook.Card));
        glow = card.Child("AdGlow", 0, ProductY, 680, 680).Add(new ImageView(AdLook.Glow));
        product = card.Child("AdProduct", 0, ProductY, 520, 520).With(new ImageView(creative.ProductSprite));
        glints = new SceneObject[GlintPlaces.Length];
        for (var i = 0; i < glints.Length; i++)
        {
            glints[i] = card.Child("AdGlint" + i, GlintPlaces[i].X, GlintPlaces[i].Y, 0, 0).With(new ImageView(AdLook.Glint));
        }

        Label(card, "AdBrand", 0, 470, 820, 100, creative.Brand, 76, Palette.Gold).Bold();
        Label(card, "AdSlogan", 0, 375, 820, 70, creative.Slogan, 44, Palette.Cream);
        Label(card, "AdOffer", 0, -470, 820, 60, creative.Offer, 36, Palette.GoldLight);

        var countdownWidth = ad.GrantsReward ? 460f : 200f;
        countdownPill = Pill(root, CountdownName, -540 + 40 + (countdownWidth / 2), 850, countdownWidth);
        countdown = countdownPill.Add(new TextLabel("", 36, Palette.Cream).NoWrap());
        skip = Pill(root, SkipName, 400, 850, 200).With(new Button(Skip));
        skip.Add(new TextLabel(SkipCaption, 40, Palette.Cream).NoWrap());
        skip.SetActive(CanSkipAt(0));
        close = Pill(root, CloseName, 400, 850, 200).With(new Button(Close));
        close.Add(new TextLabel(CloseCaption, 40, Palette.GoldLight).Bold().NoWrap());
        close.SetActive(false);

        Label(root, "AdTag", -430, -870, 140, 50, "广告", 30, Palette.Muted);
        var track = root.Child("AdProgress", 0, -610, ProgressWidth, 10).With(new ImageView(null, Palette.NavyLight));
        progressFill = track.Child("AdProgressFill", -ProgressWidth / 2, 0, 0, 10).With(new ImageView(null, Palette.Gold));

        var details = root.Child(DetailsName, 0, -740, 900, 150).With(new ImageView(AdLook.DetailsBar)).With(new Button(ClickBar));
        shine = details.Child("AdDetailsShine", -ShineTravel, 0, 140, 150).With(new ImageView(AdLook.Shine, Rgba.White.WithAlpha(0)));
        Label(details, "Text", 0, 4, 700, 150, DetailsCaption, 48, Palette.Ink).Bold();

        ShowCountdown(0);
    }

    private enum Phase
    {
        Playing,
        Ended,
        Finished,
    }

    /// <summary>Puts a video over everything in the running engine, also over what is added or loaded later.</summary>
    public static VideoOverlay Open(SceneEngine engine, InWindowVideoAd ad, AdNetworkSettings settings)
    {
        var root = new SceneObject(RootName, Canvas.Width, Canvas.Height);
        root.Add(new ImageView(null, Palette.NavyDeep));
        root.Add(new InputBlocker());
        root.Add(new MusicDuck());
        var overlay = new VideoOverlay(root, ad, settings, engine.Time);
        root.Add(new DialogKeys(overlay.Escape, overlay.Enter));
        root.Add(overlay);
        engine.AddRoot(root);
        engine.KeepAcrossScenes(root);
        engine.KeepOnTop(root);
        return overlay;
    }

    protected override void OnFrame(float deltaSeconds)
    {
        if (phase == Phase.Finished)
        {
            return;
        }

        var t = Elapsed();
        Animate(t);
        if (phase != Phase.Playing)
        {
            return;
        }

        if (failAfter > 0 && failAfter < length && t >= failAfter - Tolerance)
        {
            phase = Phase.Finished;
            ad.Report(VideoEvent.Failed);
            ad.Report(VideoEvent.Closed);
            Remove();
            return;
        }

        if (!skip.ActiveSelf && CanSkipAt(t))
        {
            skip.SetActive(true);
        }

        if (t >= length - Tolerance)
        {
            phase = Phase.Ended;
            ad.Report(VideoEvent.Completed);
            skip.SetActive(false);
            close.SetActive(true);
            SetProgress(1);
            if (ad.GrantsReward)
            {
                countdown.Text = RewardEarned;
            }
            else
            {
                countdownPill.SetActive(false);
            }

            return;
        }

        ShowCountdown(t);
    }

    // The video stands still while the game is in the background, as a player who looks away misses nothing.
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

    protected override void OnDestroyed()
    {
        if (phase != Phase.Finished)
        {
            Platform.Log.Warning($"Ad network: the {ad.Kind} was taken off the screen before it ended.");
            phase = Phase.Finished;
        }

        Gone();
    }

    private static TextLabel Label(SceneObject parent, string name, float x, float y, float width, float height, string text, float size, Rgba color) =>
        parent.Child(name, x, y, width, height).Add(new TextLabel(text, size, color).Align(HorizontalAlign.Center).NoWrap());

    private static SceneObject Pill(SceneObject parent, string name, float x, float y, float width) =>
        parent.Child(name, x, y, width, 96).With(new ImageView(AdLook.Pill) { SliceBorder = AdLook.PillSlice });

    private static float Wave(double t, double period, double offset = 0) => (float)Math.Sin(2 * Math.PI * (t + offset) / period);

    private bool CanSkipAt(double t) => skipAfter < length && t >= skipAfter - Tolerance;

    private double Elapsed() => (double.IsNaN(pausedAt) ? Engine.Time : pausedAt) - startTime;

    // Every second's text is made when the video opens, so the countdown allocates nothing while it plays.
    // A video too long for that (no real one is) formats its number as it goes.
    private static string[] CountdownTexts(string format, double length)
    {
        var seconds = (int)Math.Min(Math.Ceiling(length), MostCountdownTexts);
        var texts = new string[seconds + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        }

        return texts;
    }

    private void ShowCountdown(double t)
    {
        var left = Math.Max(0, (long)Math.Ceiling(length - t - Tolerance));
        if (left < countdownTexts.Length)
        {
            countdown.Text = countdownTexts[left];
        }
        else
        {
            countdown.SetNumber(ad.GrantsReward ? RewardCountdownFormat : CountdownFormat, left);
        }

        SetProgress(length <= 0 ? 1 : (float)(t / length));
    }

    private void SetProgress(float fraction)
    {
        var width = ProgressWidth * Math.Clamp(fraction, 0, 1);
        progressFill.Width = width;
        progressFill.X = (width - ProgressWidth) / 2;
    }

    private void Animate(double t)
    {
        var arrive = (float)Math.Min(1, t / 0.4);
        card.Y = CardY - (90 * MathF.Pow(1 - arrive, 3));
        product.Y = ProductY + (14 * Wave(t, 3.2));
        glow.Color = Rgba.White.WithAlpha((byte)(160 + (70 * Wave(t, 2.4))));
        for (var i = 0; i < glints.Length; i++)
        {
            var s = Math.Max(0, Wave(t, 2.2, GlintPlaces[i].Offset));
            glints[i].Width = glints[i].Height = 30 + (60 * s);
            glints[i].Require<ImageView>().Color = Rgba.White.WithAlpha((byte)(255 * s * s));
        }

        // One sweep of light along the details bar every 2.6 s, fading in and out inside the bar.
        var u = (t % 2.6) / 1.4;
        var image = shine.Require<ImageView>();
        if (u < 1)
        {
            shine.X = (float)(-ShineTravel + (2 * ShineTravel * u));
            image.Color = Rgba.White.WithAlpha((byte)(200 * Math.Sin(Math.PI * u)));
        }
        else
        {
            image.Color = Rgba.White.WithAlpha(0);
        }
    }

    private void Skip()
    {
        if (phase != Phase.Playing || !skip.ActiveSelf)
        {
            return;
        }

        phase = Phase.Finished;
        ad.Report(VideoEvent.Skipped);
        ad.Report(VideoEvent.Closed);
        Remove();
    }

    private void Close()
    {
        if (phase != Phase.Ended)
        {
            return;
        }

        phase = Phase.Finished;
        ad.Report(VideoEvent.Closed);
        Remove();
    }

    private void ClickBar()
    {
        if (phase != Phase.Finished)
        {
            ad.Report(VideoEvent.BarClicked);
        }
    }

    // Escape is the player's "get me out": it skips once skipping is allowed and closes at the end, never earlier.
    private void Escape()
    {
        if (phase == Phase.Ended)
        {
            Close();
        }
        else if (phase == Phase.Playing && skip.ActiveSelf)
        {
            Skip();
        }
    }

    // Enter only closes a video that has ended; it never skips one by accident.
    private void Enter()
    {
        if (phase == Phase.Ended)
        {
            Close();
        }
    }

    private void Remove()
    {
        Owner.Destroy();
        Gone();
    }

    private void Gone()
    {
        if (!gone)
        {
            gone = true;
            ad.OverlayGone();
        }
    }
}
