using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Launch;

/// <summary>What the settings panel's layout gives <see cref="SettingsView"/>: the panel and the controls and labels it keeps up to date.</summary>
public sealed record SettingsViewView(
    SceneObject Panel,
    TextLabel Sound,
    Slider VolumeSlider,
    TextLabel Volume,
    TextLabel FullScreen,
    TextLabel DataPath,
    TextLabel LogPath,
    TextLabel Note);
