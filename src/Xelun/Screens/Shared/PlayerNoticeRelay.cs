using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Services;

namespace Xelun.Screens.Shared;

/// <summary>
/// Shows the player's file notices (a profile value set aside, a save that failed) in the scene's tips panel,
/// one at a time and only while the panel is free, so a notice of the game itself is never written over.
/// </summary>
public sealed class PlayerNoticeRelay(SceneObject tipsPanel) : Component
{
    /// <summary>
    /// The catalogue's texts of the notices the services post; the services know no catalogue and post the
    /// Chinese ones, which a test holds equal to the catalogue's.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, LocalText> Shown = new Dictionary<string, LocalText>(StringComparer.Ordinal)
    {
        [PlayerNotices.ProfileValueSetAsideText] = LocalText.Of("notice.profileValueSetAside"),
        [PlayerNotices.ProfileUnreadableText] = LocalText.Of("notice.profileUnreadable"),
        [PlayerNotices.ProfileNotWrittenText] = LocalText.Of("notice.profileNotWritten"),
        [PlayerNotices.LogNotWrittenText] = LocalText.Of("notice.logNotWritten"),
        [PlayerNotices.CareerUnreadableText] = LocalText.Of("notice.careerUnreadable"),
    };

    protected override void OnFrame(float deltaSeconds)
    {
        if (tipsPanel.ActiveSelf || !Services.Notices.TryTake(out var text))
        {
            return;
        }

        tipsPanel.Require<TextLabel>(DialogUtils.TextName).Show(Shown.TryGetValue(text, out var shown) ? shown : LocalText.Plain(text));
        tipsPanel.SetActive(true);
        GameSounds.Play(Engine, GameSounds.Refused);
    }
}
