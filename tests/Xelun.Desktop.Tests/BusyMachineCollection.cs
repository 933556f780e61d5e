namespace Xelun.Desktop.Tests;

/// <summary>
/// Tests that keep every core busy run alone: the load is what they test, and it must not slow the
/// start-up and timing of the window tests beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BusyMachineCollection
{
    public const string Name = "Busy machine";
}
