using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;

namespace Xelun.AdNetwork.Layouts;

/// <summary>
/// A playing video over the whole window: the advertisement's card with the product in its glow, glints,
/// brand, slogan and offer; the countdown at the top left, where the skip and, at the end, the close
/// control take turns at the top right; the advertisement tag, the progress line and the details bar with
/// its sweep of light. It takes every press and the keyboard, and lowers the music while it plays.
/// </summary>
internal static class VideoLayout
{
    public const string RootName = "AdOverlay";
    public const string CardName = "AdCard";
    public const string GlowName = "AdGlow";
    public const string ProductName = "AdProduct";
    public const string CountdownName = "AdCountdown";
    public const string SkipName = "AdSkip";
    public const string CloseName = "AdClose";
    public const string ProgressName = "AdProgress";
    public const string ProgressFillName = "AdProgressFill";
    public const string DetailsName = "AdDetails";
    public const string ShineName = "AdDetailsShine";

    public static readonly LocalText SkipCaption = LocalText.Of("story.skip");
    public static readonly LocalText CloseCaption = LocalText.Of("common.close");
    public static readonly LocalText DetailsCaption = LocalText.Of("ad.details");

    /// <summary>Where the card comes to rest; it arrives from a little below.</summary>
    public const float CardY = 40;

    /// <summary>Where the product floats, up and down around this height on the card.</summary>
    public const float ProductY = -20;

    public const float ProgressWidth = 900;

    /// <summary>How far either side of the details bar's middle its sweep of light goes.</summary>
    public const float ShineTravel = 330;

    private const string GlintPrefix = "AdGlint";

    /// <summary>Where each glint sits on the card, and how far into its twinkle it starts.</summary>
    public static readonly (float X, float Y, float Offset)[] GlintPlaces = [(-250, 210, 0f), (275, 70, 0.8f), (-200, -210, 1.5f)];

    public static string GlintName(int index) => GlintPrefix + index;

    /// <param name="controller">The controller of the video, put on the root last.</param>
    /// <param name="creative">The advertisement the video shows.</param>
    /// <param name="grantsReward">Whether the countdown speaks of a reward, which takes a wider pill.</param>
    public static SceneObject Build<TController>(TController controller, AdCreative creative, bool grantsReward)
        where TController : Component, IVideoControls
    {
        var root = new SceneObject(RootName, Canvas.Width, Canvas.Height)
            .With(new ImageView(null, Palette.NavyDeep))
            .With(new InputBlocker())
            .With(new MusicDuck());

        var card = Ui.Image(root, CardName, 0, CardY, 900, 1200, AdLook.Card);
        Ui.Image(card, GlowName, 0, ProductY, 680, 680, AdLook.Glow);
        Ui.Image(card, ProductName, 0, ProductY, 520, 520, creative.ProductSprite);
        for (var i = 0; i < GlintPlaces.Length; i++)
        {
            Ui.Image(card, GlintName(i), GlintPlaces[i].X, GlintPlaces[i].Y, 0, 0, AdLook.Glint);
        }

        AdUi.Line(card, "AdBrand", 0, 470, 820, 100, creative.Brand, 76, Palette.Gold).Bold();
        AdUi.Line(card, "AdSlogan", 0, 375, 820, 70, creative.Slogan, 44, Palette.Cream);
        AdUi.Line(card, "AdOffer", 0, -470, 820, 60, creative.Offer, 36, Palette.GoldLight);

        // The controller writes the seconds into the countdown and shows the skip control when it may.
        var countdownWidth = grantsReward ? 460f : 200f;
        AdUi.Pill(root, CountdownName, -540 + 40 + (countdownWidth / 2), 850, countdownWidth).Add(new TextLabel("", 36, Palette.Cream).NoWrap());
        AdUi.Pill(root, SkipName, 400, 850, 200).With(new Button(controller.Skip)).Add(new TextLabel(SkipCaption, 40, Palette.Cream).NoWrap());
        var close = AdUi.Pill(root, CloseName, 400, 850, 200).With(new Button(controller.Close));
        close.Add(new TextLabel(CloseCaption, 40, Palette.GoldLight).Bold().NoWrap());
        close.SetActive(false);

        AdUi.Tag(root);
        var track = Ui.Image(root, ProgressName, 0, -610, ProgressWidth, 10, null, Palette.NavyLight);
        Ui.Image(track, ProgressFillName, -ProgressWidth / 2, 0, 0, 10, null, Palette.Gold);

        var details = Ui.Image(root, DetailsName, 0, -740, 900, 150, AdLook.DetailsBar).With(new Button(controller.ClickBar));
        Ui.Image(details, ShineName, -ShineTravel, 0, 140, 150, AdLook.Shine, Rgba.White.WithAlpha(0));
        AdUi.Line(details, "Text", 0, 4, 700, 150, DetailsCaption, 48, Palette.Ink).Bold();

        root.Add(new DialogKeys(controller.Escape, controller.Enter));
        root.Add(controller);
        return root;
    }
}
