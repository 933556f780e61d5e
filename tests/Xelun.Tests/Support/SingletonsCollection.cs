using Xelun.Platform;
using Xelun.Services;

namespace Xelun.Tests.Support;

/// <summary>
/// The career model's managers and <see cref="Platform"/> are process-wide, so every
/// test class that touches them joins this collection and runs alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SingletonsCollection
{
    public const string Name = "Singletons";
}
