using Xelun.Services;

namespace Xelun.Screens.Shared;

/// <summary>
/// Which hints this profile has been shown, and whether hints show at all: integer keys of the game's own,
/// 1 once a hint has shown; the switch reads as on while absent. Showing them again clears every flag in one change.
/// </summary>
public static class HintFlags
{
    public const string EnabledKey = "xelun.settings.hintsOn";

    private static readonly string[] Keys =
    [
        "xelun.hints.headline",
        "xelun.hints.purchase",
        "xelun.hints.fullWarehouse",
        "xelun.hints.stockPage",
        "xelun.hints.date",
        "xelun.hints.retirement",
    ];

    public static IReadOnlyList<HintKind> All { get; } = Enum.GetValues<HintKind>();

    public static string Key(HintKind hint) => Keys[(int)hint];

    /// <summary>Whether hints show; any stored value but 0 is on, so a damaged value never hides them for good.</summary>
    public static bool Enabled(IProfileStore profile) => profile.GetInt(EnabledKey, 1) != 0;

    public static void SetEnabled(IProfileStore profile, bool enabled) => profile.SetInt(EnabledKey, enabled ? 1 : 0);

    public static bool Shown(IProfileStore profile, HintKind hint) => profile.GetInt(Key(hint), 0) != 0;

    public static void MarkShown(IProfileStore profile, HintKind hint) => profile.SetInt(Key(hint), 1);

    /// <summary>Every hint shows again, once each, and the switch is turned on.</summary>
    public static void ShowAgain(IProfileStore profile) => profile.Batch(writer =>
    {
        foreach (var key in Keys)
        {
            writer.SetInt(key, 0);
        }

        writer.SetInt(EnabledKey, 1);
    });
}
