
namespace Xelun.Tests.Support;

/// <summary>
/// Tests that change what the whole process shares (the process's environment, its working folder,
/// its standard streams) join this collection and run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SingletonsCollection
{
    public const string Name = "Singletons";
}
