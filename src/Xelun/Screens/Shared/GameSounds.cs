using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Shared;

/// <summary>
/// The event sounds and the music, by name. Each effect is a sound source under "Canvas", played the
/// way the click and close sounds are; the host maps each clip name to its file.
/// </summary>
public static class GameSounds
{
    public const string TitleMusic = "Sounds/music_title";
    public const string CareerMusic = "Sounds/music_career";
    public const string DatingMusic = "Sounds/music_dating";

    public const string Coins = "CoinsAudio";
    public const string Chime = "ChimeAudio";
    public const string Sting = "StingAudio";
    public const string Steady = "SteadyAudio";
    public const string Rising = "RisingAudio";
    public const string Falling = "FallingAudio";
    public const string Refused = "RefusedAudio";
    public const string Talent = "TalentAudio";
    public const string Retire = "RetireAudio";
    public const string Earned = "EarnedAudio";

    /// <summary>How long after the year's chime the year's news or decade sound follows, so the two do not blur.</summary>
    public const float AfterChimeSeconds = 0.35f;

    /// <summary>Every effect source under "Canvas" with the clip it holds.</summary>
    public static IReadOnlyList<(string Source, string Clip)> Effects { get; } =
    [
        (Coins, "Sounds/coins"),
        (Chime, "Sounds/chime"),
        (Sting, "Sounds/sting"),
        (Steady, "Sounds/steady"),
        (Rising, "Sounds/rising"),
        (Falling, "Sounds/falling"),
        (Refused, "Sounds/refused"),
        (Talent, "Sounds/talent"),
        (Retire, "Sounds/retire"),
        (Earned, "Sounds/earned"),
    ];

    /// <summary>The interface sounds: a press, and a panel closing.</summary>
    public const string ClickSource = "ClickAudio";
    public const string CloseSource = "CloseAudio";

    public static void PlayClickAudio(SceneEngine engine) => Play(engine, ClickSource);

    public static void PlayCloseAudio(SceneEngine engine) => Play(engine, CloseSource);

    public static void Play(SceneEngine engine, string source) => Source(engine, source).Play();

    /// <summary>Plays an effect after a delay of game time; a scene change in between drops it.</summary>
    public static void PlayAfter(SceneEngine engine, string source, float seconds) => Source(engine, source).PlayAfter(seconds);

    /// <summary>Drops delayed plays of these effects that have not sounded yet.</summary>
    public static void CancelPending(SceneEngine engine, params ReadOnlySpan<string> sources)
    {
        foreach (var source in sources)
        {
            Source(engine, source).CancelPending();
        }
    }

    // Every scene's canvas holds every source; one that is missing is a fault of the scene's layout.
    private static SoundSource Source(SceneEngine engine, string name) =>
        engine.RequirePath("Canvas").Require<SoundSource>(name);
}
