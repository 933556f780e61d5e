using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Screens.Shared;

namespace Xelun.Layouts.Shared;

/// <summary>What every scene's "Canvas" carries: the tips panel, the two interface sounds, the event sounds and the place's music.</summary>
public static class SharedCanvas
{
    public const string ClickClip = "Sounds/click";
    public const string CloseClip = "Sounds/close";

    /// <summary>The canvas of a scene whose music is <paramref name="music"/>; none plays without it.</summary>
    public static SceneObject Create(string? music = null)
    {
        var canvas = new SceneObject("Canvas", Canvas.Width, Canvas.Height);
        if (music != null)
        {
            canvas.Add(new MusicCue(music));
        }

        canvas.Child(GameSounds.ClickSource).Add(new SoundSource(ClickClip));
        canvas.Child(GameSounds.CloseSource).Add(new SoundSource(CloseClip));
        foreach (var (source, clip) in GameSounds.Effects)
        {
            canvas.Child(source).Add(new SoundSource(clip));
        }

        return canvas;
    }

    /// <summary>The tips panel "DialogInfo" with its "Content" label, where <see cref="DialogUtils"/> shows notices; add it last so it lies above the scene.</summary>
    public static SceneObject AddTipsPanel(SceneObject canvas, Action? onClose = null)
    {
        SceneObject tips = null!;
        var close = onClose ?? (() => tips.SetActive(false));
        tips = Ui.Panel(canvas, DialogUtils.PanelName, 860, 480, LocalText.Of("notice.title"), close);
        // The label sits on the panel root so that callers find it as "DialogInfo/Content".
        Ui.Label(tips, DialogUtils.TextName, 0, 10, 740, 200, "", 42, Palette.Ink);
        Ui.Button(tips, "Close", 0, -140, 360, 110, LocalText.Of("common.ok"), close, 44);
        canvas.Add(new PlayerNoticeRelay(tips));
        return tips;
    }
}
