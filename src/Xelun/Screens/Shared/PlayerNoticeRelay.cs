using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Shared;

/// <summary>
/// Shows the player's file notices (a profile value set aside, a save that failed) in the scene's tips panel,
/// one at a time and only while the panel is free, so a notice of the game itself is never written over.
/// </summary>
public sealed class PlayerNoticeRelay(SceneObject tipsPanel) : Component
{
    protected override void OnFrame(float deltaSeconds)
    {
        if (tipsPanel.ActiveSelf || !Services.Notices.TryTake(out var text))
        {
            return;
        }

        tipsPanel.Require<TextLabel>(DialogUtils.TextName).Text = text;
        tipsPanel.SetActive(true);
        GameSounds.Play(Engine, GameSounds.Refused);
    }
}
