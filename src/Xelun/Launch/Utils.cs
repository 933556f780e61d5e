using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Launch;

/// <summary>The interface sounds, played from the sound sources <see cref="ClickSource"/> and <see cref="CloseSource"/> under "Canvas".</summary>
public static class Utils
{
    public const string ClickSource = "ClickAudio";
    public const string CloseSource = "CloseAudio";

    public static void PlayClickAudio(SceneEngine engine) => GameSounds.Play(engine, ClickSource);

    public static void PlayCloseAudio(SceneEngine engine) => GameSounds.Play(engine, CloseSource);
}
