using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Languages;

namespace Xelun.Screens.Shared;

/// <summary>
/// Shows one-line notices in the tips panel "DialogInfo" of the current scene. Every refused press and
/// failed load passes here, so a notice sounds the low refusal tone; good news has a sound of its own.
/// </summary>
public static class DialogUtils
{
    public const string PanelName = "DialogInfo";
    public const string PanelPath = "Canvas/" + PanelName;

    /// <summary>The panel's label that holds the notice.</summary>
    public const string TextName = "Content";

    public static void showTipsDialog(SceneEngine engine, string text) => Show(engine, LocalText.Plain(text), GameSounds.Refused);

    public static void showTipsDialog(SceneEngine engine, LocalText text) => Show(engine, text, GameSounds.Refused);

    /// <summary>A notice that is good news: the same panel, with <paramref name="sound"/> (an effect of <see cref="GameSounds"/>, or none) instead of the refusal tone.</summary>
    public static void ShowGoodNews(SceneEngine engine, LocalText text, string? sound) => Show(engine, text, sound);

    private static void Show(SceneEngine engine, LocalText text, string? sound)
    {
        // A canvas may hold several panels of that name: the last one is the one shown.
        var panel = engine.RequirePath("Canvas").Children.LastOrDefault(c => c.Name == PanelName)
            ?? throw new InvalidOperationException($"Scene '{engine.SceneName}' shows no object at '{PanelPath}'.");
        panel.Require<TextLabel>(TextName).Show(text);
        panel.SetActive(true);
        if (sound != null)
        {
            GameSounds.Play(engine, sound);
        }
    }
}
