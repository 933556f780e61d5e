using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Languages;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// What the launcher could not do for the game (its configuration server did not start, its
/// certificate cannot be used), told in the window for a while over every scene, not only on a
/// standard error the player never sees.
/// </summary>
internal sealed class LauncherNotice(string reason) : Component
{
    /// <summary>The launcher sets this to one line saying what went wrong.</summary>
    public const string Variable = "XELUN_LAUNCHER_NOTICE";

    public static readonly LocalText Heading = LocalText.Of("launcher.serverFailed");

    private const int LongestReason = 240;
    private const double ShownSeconds = 15;

    private static readonly RectF Band = new(0, 1620, 1080, 300);
    private static readonly Rgba Shade = new(0, 0, 0, 200);

    private readonly string reasonShown = reason.Length > LongestReason ? reason[..LongestReason] + "…" : reason;
    private string? text;
    private Language textLanguage;
    private double shownFor;

    /// <summary>Puts the launcher's notice, if it left one in <see cref="Variable"/>, over every scene of the engine.</summary>
    public static void ShowIfAny(SceneEngine engine, Services.ILog log)
    {
        if (Environment.GetEnvironmentVariable(Variable) is { } reason && !string.IsNullOrWhiteSpace(reason))
        {
            Show(engine, log, reason);
        }
    }

    /// <summary>Puts a notice of what the launcher could not do over every scene of the engine.</summary>
    public static void Show(SceneEngine engine, Services.ILog log, string reason)
    {
        reason = string.Concat(reason.Where(c => !char.IsControl(c))).Trim();
        log.Warning($"The launcher says: {reason}");
        var root = new SceneObject(nameof(LauncherNotice), Band.Width, Band.Height, Band.X, Band.Y);
        root.Add(new LauncherNotice(reason));
        engine.AddRoot(root);
        engine.KeepAcrossScenes(root);
        engine.KeepOnTop(root);
    }

    protected override void OnFrame(float deltaSeconds)
    {
        shownFor += deltaSeconds;
    }

    protected override void OnImmediate(ImmediateCanvas canvas)
    {
        if (shownFor < ShownSeconds)
        {
            canvas.Fill(Band, Shade);
            // The reason is the launcher's own words; the heading follows the player's language.
            var language = Services.Preferences.Language;
            if (text == null || language != textLanguage)
            {
                (text, textLanguage) = (Heading.Read(language) + "\n" + reasonShown, language);
            }

            canvas.Label(new RectF(Band.X + 40, Band.Y + 20, Band.Width - 80, Band.Height - 40), text, 30, Rgba.White, HorizontalAlign.Center);
        }
    }
}
