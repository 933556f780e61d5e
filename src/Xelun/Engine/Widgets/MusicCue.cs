namespace Xelun.Engine.Widgets;

/// <summary>The music of a place: while its object is shown, and no later shown cue names another, this track plays.</summary>
public sealed class MusicCue(string track) : Component
{
    public string Track { get; set; } = track;

    protected override void OnFrame(float deltaSeconds) => Engine.Mixer.RequestMusic(Track);
}
