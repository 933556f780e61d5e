using Xelun.Services;

namespace Xelun.Engine.Widgets;

/// <summary>Holds one clip ("Sounds/click"); playing it again while it still sounds restarts it.</summary>
public sealed class SoundSource(string clip) : Component, IEffectSource
{
    private double playAt = double.NaN;

    public string Clip { get; set; } = clip;

    public int PlayCount { get; private set; }

    public bool IsPlaying => Platform.Audio.IsPlaying(this);

    public void Play()
    {
        playAt = double.NaN;
        PlayCount++;
        Platform.Audio.Play(this, Mixer.EffectsGain);
    }

    /// <summary>Plays the clip once <paramref name="seconds"/> of game time have passed, unless it is played or stopped before.</summary>
    public void PlayAfter(float seconds)
    {
        if (Owner.Engine is not { } engine || seconds <= 0)
        {
            Play();
            return;
        }

        playAt = engine.Time + seconds - 1e-6;
    }

    /// <summary>Drops a play asked for with <see cref="PlayAfter"/> that has not sounded yet; what sounds goes on.</summary>
    public void CancelPending() => playAt = double.NaN;

    public void Stop()
    {
        playAt = double.NaN;
        Platform.Audio.Stop(this);
    }

    protected override void OnFrame(float deltaSeconds)
    {
        if (!double.IsNaN(playAt) && Engine.Time >= playAt)
        {
            Play();
        }
    }

    protected override void OnDestroyed() => Platform.Audio.Stop(this);
}
