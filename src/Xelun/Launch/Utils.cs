using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Launch;

/// <summary>The interface sounds, played from the sound sources "ClickAudio" and "CloseAudio" under "Canvas".</summary>
public static class Utils
{
    public static void PlayClickAudio(SceneEngine engine) => GameSounds.Play(engine, "ClickAudio");

    public static void PlayCloseAudio(SceneEngine engine) => GameSounds.Play(engine, "CloseAudio");
}
