namespace Xelun.Desktop.Tests;

/// <summary>
/// How a <see cref="WindowGame"/> runs the built game. Which of three ways it ends follows from what is
/// given: with <see cref="Frames"/> it ends by itself after them; with a <see cref="Script"/> it ends once the
/// script's last picture is written; with neither it plays until the test ends it.
/// </summary>
public sealed record WindowGameOptions
{
    /// <summary>The saved profile the run starts from, as the JSON of profile.json; none starts from a new player.</summary>
    public string? Profile { get; init; }

    /// <summary>The scene to open instead of the first.</summary>
    public string? Scene { get; init; }

    public int? Seed { get; init; }

    /// <summary>The game's settings, as the JSON of a settings file; none reads the one beside the executable.</summary>
    public string? Settings { get; init; }

    /// <summary>
    /// An input script, one command a line. <c>shot NAME</c> with a bare name writes the picture NAME into the
    /// run's folder, where <see cref="WindowGame.Picture"/> finds it; the script played runs as fast as it can.
    /// </summary>
    public IReadOnlyList<string>? Script { get; init; }

    /// <summary>A timed run of this many frames, which prints its figures and ends by itself.</summary>
    public int? Frames { get; init; }

    /// <summary>With <see cref="Frames"/>: the name of the picture of the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Every picture is also drawn whole, beside it as NAME-uncut, for the tests that compare the two.</summary>
    public bool DrawWhole { get; init; }

    /// <summary>A data folder the test keeps across runs, instead of one of the run's own.</summary>
    public string? DataDir { get; init; }

    /// <summary>The test moves, clicks and photographs the window from outside, with xdotool and import.</summary>
    public bool DrivenFromOutside { get; init; }

    public bool Mute { get; init; } = true;

    public IReadOnlyDictionary<string, string> Environment { get; init; } = new Dictionary<string, string>();

    /// <summary>More of the game's command line.</summary>
    public IReadOnlyList<string> Arguments { get; init; } = [];
}
