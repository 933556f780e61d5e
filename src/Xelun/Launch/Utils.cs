using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Launch;

/// <summary>The interface sounds, played from the sound sources "ClickAudio" and "CloseAudio" under "Canvas".</summary>
public static class Utils
{
    public static void PlayClickAudio() => Play("ClickAudio");

    public static void PlayCloseAudio() => Play("CloseAudio");

    private static void Play(string sourceName) =>
        SceneEngine.Current?.Find("Canvas")?.FindChild(sourceName)?.Get<SoundSource>()?.Play();
}
