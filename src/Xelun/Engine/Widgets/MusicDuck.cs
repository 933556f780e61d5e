namespace Xelun.Engine.Widgets;

/// <summary>Lowers the music while its object is shown, as a video with its own sound needs.</summary>
public sealed class MusicDuck : Component
{
    protected override void OnFrame(float deltaSeconds) => Engine.Mixer.RequestDuck();
}
