using Xelun.Platform;
using Xelun.Platform.Widgets;

namespace Xelun.Launch;

/// <summary>Shows one-line notices in the tips panel "DialogInfo" of the current scene.</summary>
public static class DialogUtils
{
    /// <summary>The tips panel of the current scene; it belongs to the scene, so only a weak link is kept.</summary>
    public static WeakReference<SceneObject>? dialogInfo;

    public static void showTipsDialog(string text)
    {
        if (Panel() == null)
        {
            dialogInfo = null;
            var canvas = Engine.Current?.Find("Canvas");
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
    }

    private static SceneObject? Panel() =>
        dialogInfo != null && dialogInfo.TryGetTarget(out var panel) && !panel.IsDestroyed && panel.Engine != null && panel.Engine == Engine.Current ? panel : null;
}
