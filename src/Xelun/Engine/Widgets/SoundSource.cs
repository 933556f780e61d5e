using Xelun.Platform;

namespace Xelun.Engine.Widgets;

/// <summary>Holds one clip ("Sounds/click"); playing it again while it still sounds restarts it.</summary>
public sealed class SoundSource(string clip) : Component, IEffectSource
{
    private double playAt = double.NaN;

    // The output it last played on: stopping must reach it even once the object has left its scene.
    private IAudioOutput? output;

    public string Clip { get; set; } = clip;

    public int PlayCount { get; private set; }

    public bool IsPlaying => output?.IsPlaying(this) == true;

    public void Play()
    {
        playAt = double.NaN;
        PlayCount++;
        output = Engine.Services.Audio;
        output.Play(this, Engine.Mixer.EffectsGain);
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
        output?.Stop(this);
    }

    protected override void OnFrame(float deltaSeconds)
    {
        if (!double.IsNaN(playAt) && Engine.Time >= playAt)
        {
            Play();
        }
    }

    protected override void OnDestroyed() => output?.Stop(this);
}
