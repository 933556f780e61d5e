using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Launch;

/// <summary>
/// Shows one-line notices in the tips panel "DialogInfo" of the current scene. Every refused press and
/// failed load passes here, so a notice sounds the low refusal tone; good news has a sound of its own.
/// </summary>
public static class DialogUtils
{
    /// <summary>The tips panel of the current scene; it belongs to the scene, so only a weak link is kept.</summary>
    public static WeakReference<SceneObject>? dialogInfo;

    public static void showTipsDialog(string text) => Show(text, GameSounds.Refused);

    /// <summary>A notice that is good news: the same panel, with <paramref name="sound"/> (an effect of <see cref="GameSounds"/>, or none) instead of the refusal tone.</summary>
    public static void ShowGoodNews(string text, string? sound) => Show(text, sound);

    private static void Show(string text, string? sound)
    {
        if (Panel() == null)
        {
            dialogInfo = null;
            var canvas = SceneEngine.Current?.Find("Canvas");
            if (canvas != null)
            {
                foreach (var child in canvas.Children)
                {
                    if (child.Name == "DialogInfo")
                    {
                        dialogInfo = new WeakReference<SceneObject>(child);
                    }
                }
            }
        }

        var panel = Panel();
        var label = panel?.FindChild("Content")?.Get<TextLabel>();
        if (panel == null || label == null)
        {
            return;
        }

        label.Text = text;
        panel.SetActive(true);
        if (sound != null)
        {
            GameSounds.Play(sound);
        }
    }

    private static SceneObject? Panel() =>
        dialogInfo != null && dialogInfo.TryGetTarget(out var panel) && !panel.IsDestroyed && panel.Engine != null && panel.Engine == SceneEngine.Current ? panel : null;
}
