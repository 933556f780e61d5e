using System.Reflection;
using System.Runtime.CompilerServices;
using Xelun.AdNetwork;
using Xelun.Engine;
using Xelun.Services.Io;

namespace Xelun.Tests.Architecture;

/// <summary>
/// What one running game holds belongs to that game: nothing the game, the ad network or the services
/// keep may live in a static field that can change, or two games in one process (two careers side by side,
/// the tests in parallel) would reach into each other.
/// </summary>
public sealed class StaticStateTests
{
    [Theory]
    [InlineData("Xelun")]
    [InlineData("Xelun.Model")]
    [InlineData("Xelun.Services")]
    [InlineData("Xelun.AdNetwork")]
    public void NoStaticFieldCanChange(string assembly)
    {
        var found = Assemblies().Single(a => a.GetName().Name == assembly)
            .GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !f.IsInitOnly)
                .Select(f => t.FullName + "." + f.Name))
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(found.Count == 0, "Static fields that can change:\n" + string.Join("\n", found));
    }

    [Fact]
    public void NoNamespaceIsSplitOverTwoAssemblies()
    {
        var owners = Assemblies()
            .SelectMany(a => a.GetTypes().Where(t => t.Namespace != null && !t.IsDefined(typeof(CompilerGeneratedAttribute), false)).Select(t => (t.Namespace!, a.GetName().Name!)))
            .Distinct()
            .GroupBy(p => p.Item1)
            .Where(g => g.Count() > 1)
            .Select(g => g.Key + ": " + string.Join(", ", g.Select(p => p.Item2)))
            .ToList();
        Assert.True(owners.Count == 0, "Namespaces in more than one assembly:\n" + string.Join("\n", owners));
    }

    private static Assembly[] Assemblies() =>
        [typeof(SceneEngine).Assembly, typeof(Xelun.Model.CareerRun).Assembly, typeof(DurableFile).Assembly, typeof(InWindowAdNetwork).Assembly];
}
