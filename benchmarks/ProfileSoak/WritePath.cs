namespace Xelun.Benchmarks.ProfileSoak;

/// <summary>
/// One way the game writes a file, soaked on its own: the writer's loop (round i written, then i printed) and what
/// the file must hold after a kill once the writer confirmed round <c>confirmed</c>.
/// </summary>
internal abstract class WritePath
{
    public static IReadOnlyList<WritePath> All { get; } =
        [new ProfileValuesPath(), new RetirementRecordsPath(), new LinkedProfilePath(), new AnalyticsPath(), new LogPath()];

    public abstract string Name { get; }

    /// <summary>The file the path writes, in the soak's folder.</summary>
    public abstract string File(string folder);

    /// <summary>Before each round: false for a path whose file grows, which then starts each round anew.</summary>
    public virtual bool KeepsFileAcrossRounds => true;

    public virtual void Prepare(string folder)
    {
    }

    /// <summary>Writes round after round until killed, printing each round once it is confirmed.</summary>
    public abstract void Write(string folder, Action<int> confirmed);

    public abstract Finding Inspect(string folder, int confirmed);
}
