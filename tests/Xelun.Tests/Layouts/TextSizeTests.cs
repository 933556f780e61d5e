/*
 * Holds the labels of the game's scenes and templates to a minimum font size. The member data asks
 * the catalog for the names, and the theory then runs once per name, builds that scene or template
 * afresh and walks its object tree for labels that come out too small. The labels found are
 * gathered into one list, so a failure names them together.
 */
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Tests.Support;

namespace Xelun.Tests.Layouts;

/// <summary>
/// No text smaller than 9 pixels in a 1280 x 800 window, the smallest a handheld's screen is read at: the
/// canvas, scaled to fit that window, shows each canvas pixel at 800 / 1920 of a window pixel.
/// </summary>
public sealed class TextSizeTests : IDisposable
{
    public const float SmallestWindowPixels = 9;

    /// <summary>
    /// The smaller ratio wins, so the whole canvas fits. At 800 / 1920 the limit of 9 lies at 21.6
    /// canvas pixels: size 21 gives 8.75 and fails, size 22 gives 9.17 and passes.
    /// </summary>
    private static readonly float FitScale = Math.Min(1280 / Canvas.Width, 800 / Canvas.Height);

    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    public static TheoryData<string> SceneAndTemplateNames()
    {
        var catalog = GameCatalog.Create();
        var names = new TheoryData<string>();
        foreach (var name in catalog.SceneNames.Concat(catalog.TemplatePaths))
        {
            names.Add(name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(SceneAndTemplateNames))]
    public void Every_label_of_every_scene_and_template_is_at_least_nine_window_pixels_high(string name)
    {
        // Set before the build, so that whatever a scene draws from this random source repeats
        // from run to run.
        scope.UseRandom(new SeededRandom(1));
        var catalog = GameCatalog.Create();
        var roots = catalog.HasScene(name) ? catalog.BuildScene(name, scope.Services) : [catalog.BuildTemplate(name)!];

        var small = new List<string>();
        foreach (var root in roots)
        {
            Walk(root, small);
        }

        Assert.True(small.Count == 0, $"Under {SmallestWindowPixels} px at 1280 x 800 (font size below {SmallestWindowPixels / FitScale:F1} canvas px):\n" + string.Join('\n', small));
    }

    /// <summary>
    /// Checks the object's own components, then recurses into its children.
    /// </summary>
    private static void Walk(SceneObject target, List<string> small)
    {
        foreach (var component in target.Components)
        {
            if (component is TextLabel label && label.FontSize * FitScale < SmallestWindowPixels)
            {
                small.Add($"{target}: {label.FontSize}");
            }
        }

        foreach (var child in target.Children)
        {
            Walk(child, small);
        }
    }
}
