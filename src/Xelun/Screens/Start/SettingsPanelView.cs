using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Start;

/// <summary>What the settings panel's layout gives <see cref="SettingsPanel"/>: the panel and the controls and labels it keeps up to date.</summary>
public sealed record SettingsPanelView(
    SceneObject Panel,
    OnOffChoice Sound,
    Slider VolumeSlider,
    TextLabel Volume,
    OnOffChoice FullScreen,
    OnOffChoice LargerText,
    OnOffChoice Hints,
    TextLabel DataPath,
    TextLabel LogPath,
    TextLabel Note)
{
    /// <summary>中文 and English, the first standing for Chinese; null in a panel built without the choice.</summary>
    public OnOffChoice? Language { get; init; }
}
