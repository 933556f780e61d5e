namespace Xelun.Platform.Widgets;

/// <summary>Holds one clip ("Sounds/click"); playing it again while it still sounds restarts it.</summary>
public sealed class SoundSource(string clip) : Component
{
    public string Clip { get; set; } = clip;

    public int PlayCount { get; private set; }

    public bool IsPlaying => Services.Audio.IsPlaying(this);

    public void Play()
    {
        PlayCount++;
        Services.Audio.Play(this);
    }

    public void Stop() => Services.Audio.Stop(this);

    protected override void OnDestroyed() => Services.Audio.Stop(this);
}
