using System.Globalization;
using Xelun.AdNetwork.Layouts;
using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Services.Settings;

namespace Xelun.AdNetwork;

/// <summary>
/// The controller of a playing video (<see cref="VideoLayout"/>): it animates the advertisement card, counts
/// down, shows the skip control once allowed and, at the end, the close control. It tells its ad what
/// happens; the ad reports it to the game.
/// </summary>
internal sealed class VideoOverlay : Component, IVideoControls
{
    // What the game's tests and scripts find the video and its controls by.
    public const string RootName = VideoLayout.RootName;
    public const string SkipName = VideoLayout.SkipName;
    public const string CloseName = VideoLayout.CloseName;

    public static readonly LocalText RewardEarned = LocalText.Of("ad.rewardEarned");

    private const int MostCountdownTexts = 3600;

    // Game time is summed from frame times; a countdown of 6 s must end in the frame that reaches 6 s.
    private const double Tolerance = 1e-6;

    private readonly InWindowVideoAd ad;
    private readonly double length;
    private readonly double skipAfter;
    private readonly double failAfter;
    private readonly string[] countdownTexts;
    private SceneObject card = null!;
    private SceneObject product = null!;
    private ImageView glow = null!;
    private SceneObject[] glints = [];
    private ImageView[] glintPictures = [];
    private SceneObject countdownPill = null!;
    private TextLabel countdown = null!;
    private SceneObject skip = null!;
    private SceneObject close = null!;
    private SceneObject progressFill = null!;
    private SceneObject shine = null!;
    private ImageView shinePicture = null!;
    private readonly AdClock clock;
    private Phase phase;
    private bool gone;
    private readonly string countdownFormat;

    // An ad lies over every window, so the language cannot change while it plays: its countdown is written in the one it opened in.
    private VideoOverlay(InWindowVideoAd ad, AdNetworkSettings settings, double startTime, Language language)
    {
        this.ad = ad;
        clock = new AdClock(startTime);
        length = Math.Max(0, settings.VideoSeconds);
        countdownFormat = TextCatalogue.Get(ad.GrantsReward ? "ad.rewardCountdown" : "ad.countdown", language);
        countdownTexts = CountdownTexts(countdownFormat, length);
        skipAfter = Math.Max(0, settings.SkipAfterSeconds);
        failAfter = settings.VideoErrorAfterSeconds;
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
        var overlay = new VideoOverlay(ad, settings, engine.Time, engine.Services.Preferences.Language);
        var root = VideoLayout.Build(overlay, ad.Creative, ad.GrantsReward);
        overlay.FindParts(root);
        engine.AddRoot(root);
        engine.KeepAcrossScenes(root);
        engine.KeepOnTop(root);
        return overlay;
    }

    public void Skip()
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

    public void Close()
    {
        if (phase != Phase.Ended)
        {
            return;
        }

        phase = Phase.Finished;
        ad.Report(VideoEvent.Closed);
        Remove();
    }

    public void ClickBar()
    {
        if (phase != Phase.Finished)
        {
            ad.Report(VideoEvent.BarClicked);
        }
    }

    // Escape is the player's "get me out": it skips once skipping is allowed and closes at the end, never earlier.
    public void Escape()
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
    public void Enter()
    {
        if (phase == Phase.Ended)
        {
            Close();
        }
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
                countdown.Show(RewardEarned);
            }
            else
            {
                countdownPill.SetActive(false);
            }

            return;
        }

        ShowCountdown(t);
    }

    protected override void OnPause(bool paused) => clock.Pause(paused, Engine.Time);

    protected override void OnDestroyed()
    {
        if (phase != Phase.Finished)
        {
            Services.Log.Warning($"Ad network: the {ad.Kind} was taken off the screen before it ended.");
            phase = Phase.Finished;
        }

        Gone();
    }

    // Before the video goes up, so its first picture already shows the whole time and the skip control if it may.
    private void FindParts(SceneObject root)
    {
        card = root.Part(VideoLayout.CardName);
        glow = card.Part(VideoLayout.GlowName).Require<ImageView>();
        product = card.Part(VideoLayout.ProductName);
        glints = new SceneObject[VideoLayout.GlintPlaces.Length];
        glintPictures = new ImageView[glints.Length];
        for (var i = 0; i < glints.Length; i++)
        {
            glints[i] = card.Part(VideoLayout.GlintName(i));
            glintPictures[i] = glints[i].Require<ImageView>();
        }

        countdownPill = root.Part(VideoLayout.CountdownName);
        countdown = countdownPill.Require<TextLabel>();
        skip = root.Part(VideoLayout.SkipName);
        skip.SetActive(CanSkipAt(0));
        close = root.Part(VideoLayout.CloseName);
        progressFill = root.Part(VideoLayout.ProgressName).Part(VideoLayout.ProgressFillName);
        shine = root.Part(VideoLayout.DetailsName).Part(VideoLayout.ShineName);
        shinePicture = shine.Require<ImageView>();
        ShowCountdown(0);
    }

    private bool CanSkipAt(double t) => skipAfter < length && t >= skipAfter - Tolerance;

    private double Elapsed() => clock.Elapsed(Engine.Time);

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
            countdown.SetNumber(countdownFormat, left);
        }

        SetProgress(length <= 0 ? 1 : (float)(t / length));
    }

    private void SetProgress(float fraction)
    {
        var width = VideoLayout.ProgressWidth * Math.Clamp(fraction, 0, 1);
        progressFill.Width = width;
        progressFill.X = (width - VideoLayout.ProgressWidth) / 2;
    }

    private void Animate(double t)
    {
        var arrive = (float)Math.Min(1, t / 0.4);
        card.Y = VideoLayout.CardY - (90 * MathF.Pow(1 - arrive, 3));
        product.Y = VideoLayout.ProductY + (14 * AdMotion.Wave(t, 3.2));
        glow.Color = Rgba.White.WithAlpha((byte)(160 + (70 * AdMotion.Wave(t, 2.4))));
        for (var i = 0; i < glints.Length; i++)
        {
            AdMotion.Twinkle(glints[i], glintPictures[i], t, 2.2, VideoLayout.GlintPlaces[i].Offset, 30, 60);
        }

        // One sweep of light along the details bar every 2.6 s, fading in and out inside the bar.
        var u = (t % 2.6) / 1.4;
        if (u < 1)
        {
            shine.X = (float)(-VideoLayout.ShineTravel + (2 * VideoLayout.ShineTravel * u));
            shinePicture.Color = Rgba.White.WithAlpha((byte)(200 * Math.Sin(Math.PI * u)));
        }
        else
        {
            shinePicture.Color = Rgba.White.WithAlpha(0);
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
