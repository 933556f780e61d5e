/*
 * Holds the game's assemblies to their intended layering. Two tests query one shared
 * NamespaceGraph, built from the compiled assemblies and then completed with the using directives
 * under src: one looks for circles, the other for forbidden uses. The third test does not touch
 * the graph and compares the references between the assemblies themselves. Failures list the
 * evidence stored with each edge, so the message names the type or source file to look at.
 */
using System.Reflection;
using Xelun.AdNetwork;
using Xelun.ConfigServer;
using Xelun.Engine;
using Xelun.Services.Io;
using Xelun.Tests.Assets;

namespace Xelun.Tests.Architecture;

public sealed class NamespaceRulesTests
{
    /// <summary>
    /// Each assembly is found through a type it contains, so moving that type to another assembly
    /// changes what is tested here.
    /// </summary>
    private static readonly Assembly Game = typeof(SceneEngine).Assembly;
    private static readonly Assembly Services = typeof(DurableFile).Assembly;
    private static readonly Assembly Ads = typeof(InWindowAdNetwork).Assembly;
    private static readonly Assembly Server = typeof(ServerSettings).Assembly;
    private static readonly Assembly Model = typeof(Xelun.Model.CareerRun).Assembly;

    /// <summary>
    /// Built on first use and shared by all tests and rows, which only read it.
    /// </summary>
    private static readonly Lazy<NamespaceGraph> Graph = new(() =>
    {
        // The dot in the prefix matters: "Xelun.Model" is ours, a name like "Xelunar" would not
        // be.
        var graph = new NamespaceGraph([Game, Model, Services, Ads, Server], ns => ns == "Xelun" || ns.StartsWith("Xelun.", StringComparison.Ordinal));
        // Runs after the compiled types are read, so an edge found in both keeps its type as
        // evidence.
        SourceUsings.AddTo(graph, Path.Combine(ShownText.RepositoryRoot(), "src"));
        return graph;
    });

    [Fact]
    public void NoNamespaceUsesOneThatUsesItBack()
    {
        var circles = Graph.Value.Circles();
        Assert.True(circles.Count == 0, "Namespaces that use each other:\n" + string.Join("\n", circles));
    }

    /// <summary>What each room of the house may not know. A row's user is the namespace and, unless exact, those under it.</summary>
    [Theory]
    [InlineData("Xelun.Engine", true, "Xelun.Engine.Widgets")]
    [InlineData("Xelun.Engine", true, "Xelun.Engine.Headless")]
    [InlineData("Xelun.Engine", false, "Xelun.Screens")]
    [InlineData("Xelun.Engine", false, "Xelun.Layouts")]
    [InlineData("Xelun.Engine", false, "Xelun.Model")]
    [InlineData("Xelun.Engine", false, "Xelun.Ads")]
    [InlineData("Xelun.Engine", false, "Xelun.AdNetwork")]
    [InlineData("Xelun.Engine", false, "Xelun.Services.Io")]
    [InlineData("Xelun.Services", true, "Xelun.Engine")]
    [InlineData("Xelun.Platform", true, "Xelun.Engine")]
    [InlineData("Xelun.Platform", true, "Xelun.Services.Io")]
    [InlineData("Xelun.Services", true, "Xelun.Services.Io")]
    [InlineData("Xelun.Platform.Ads", false, "Xelun.Engine")]
    [InlineData("Xelun.Layouts", true, "Xelun.Screens")]
    [InlineData("Xelun.Screens.Shared", false, "Xelun.Screens.Career")]
    [InlineData("Xelun.Screens.Shared", false, "Xelun.Screens.Leisure")]
    [InlineData("Xelun.Screens.Shared", false, "Xelun.Screens.Start")]
    [InlineData("Xelun.Screens.Shared", false, "Xelun.Screens.Title")]
    [InlineData("Xelun.Layouts.Shared", false, "Xelun.Screens.Career")]
    [InlineData("Xelun.Layouts.Shared", false, "Xelun.Screens.Start")]
    [InlineData("Xelun.Model", false, "Xelun.Engine")]
    [InlineData("Xelun.Model", false, "Xelun.Platform")]
    [InlineData("Xelun.Model", false, "Xelun.Services")]
    [InlineData("Xelun.Model", false, "Xelun.Screens")]
    [InlineData("Xelun.Model", false, "Xelun.Layouts")]
    public void NamespaceKnowsNothingOf(string user, bool exact, string forbidden)
    {
        // Exact limits only the user side; the forbidden side takes in everything under it. The
        // row ("Xelun.Services", true, "Xelun.Engine") therefore checks Xelun.Services alone, but
        // also against Xelun.Engine.Widgets. Names are compared as plain strings, so renaming a
        // namespace means renaming it in these rows too.
        var uses = Graph.Value.Uses
            .Where(u => u.Key == user || (!exact && u.Key.StartsWith(user + ".", StringComparison.Ordinal)))
            .SelectMany(u => u.Value.Where(t => t.Key == forbidden || t.Key.StartsWith(forbidden + ".", StringComparison.Ordinal)).Select(t => t.Value))
            .ToList();
        Assert.True(uses.Count == 0, string.Join("\n", uses));
    }

    /// <summary>
    /// The listed references must match exactly: one that is listed but absent from the compiled
    /// assembly fails as well as one too many.
    /// </summary>
    [Theory]
    [InlineData("Xelun.Services", new string[0])]
    [InlineData("Xelun.ConfigServer", new[] { "Xelun.Model", "Xelun.Services" })]
    [InlineData("Xelun.Model", new string[0])]
    [InlineData("Xelun", new[] { "Xelun.Model", "Xelun.Services" })]
    [InlineData("Xelun.AdNetwork", new[] { "Xelun", "Xelun.Services" })]
    public void AssemblyReferencesOnlyItsOwnRooms(string assembly, string[] allowed)
    {
        // Single throws when no assembly, or more than one, bears the row's name.
        var references = new[] { Game, Model, Services, Ads, Server }.Single(a => a.GetName().Name == assembly)
            .GetReferencedAssemblies()
            .Select(r => r.Name!)
            .Where(n => n == "Xelun" || n.StartsWith("Xelun.", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        Assert.Equal(allowed.Order(StringComparer.Ordinal), references);
    }
}
