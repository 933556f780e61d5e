using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Screens.Leisure;
using Xelun.Tests.Support;

namespace Xelun.Tests.Assets;

/// <summary>
/// Every picture a scene, a template or a list row asks for must be bundled: a missing or misspelt one
/// draws nothing, and only a look at that very screen would show it.
/// </summary>
public sealed class SpriteUseTests : IDisposable
{
    private static readonly string AssetsRoot = Path.Combine(ShownText.RepositoryRoot(), "assets");

    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Every_picture_the_layouts_and_rows_name_is_bundled()
    {
        scope.UseRandom(new SeededRandom(1));
        var named = new SortedSet<string>(StringComparer.Ordinal);
        var catalog = GameCatalog.Create();
        foreach (var scene in catalog.SceneNames)
        {
            var driver = scope.Driver().Load(scene);
            foreach (var root in driver.Engine.Roots)
            {
                Collect(root, named);
            }
        }

        var main = scope.Driver().Load(SceneNames.Main);
        foreach (var path in catalog.TemplatePaths)
        {
            var made = main.Engine.Instantiate(path, null);
            Assert.NotNull(made);
            Collect(made!, named);
        }

        // Pictures that rows and dialogs set when they are filled rather than when they are built.
        named.UnionWith(Enumerable.Range(0, Constant.MARKET_ITEM_NAME.Count).Select(CareerTemplates.GoodSprite));
        named.UnionWith(main.Object("Canvas").Require<CareerScreen>().Career.Stocks.StockItemList.Select(s => s.spriteName));
        named.Add(BuyStoreDialog.WarehouseSprite);

        // Story pages show pictures by name: each secretary in both moods, the date backgrounds, the intern.
        named.UnionWith(Enumerable.Range(0, Secretaries.Count)
            .SelectMany(i => new[] { Secretaries.Portrait(i, pleased: true), Secretaries.Portrait(i, pleased: false) })
            .Concat(Enumerable.Range(0, Secretaries.OfferedActivities).Select(Secretaries.Background))
            .Concat(Introduction.Pages().Select(p => p.peaple).Where(p => p.Length > 0))
            .Select(p => "Sprites/" + p));

        // The walk must have reached the screens at all, or an empty list would pass.
        Assert.Superset(new SortedSet<string>(["Sprites/title_bg", "Sprites/main_bg", Ui.CardSprite, TabBtn.NormalSprite, "Sprites/ui/slider_handle", "Sprites/ui/star5"]), named);

        var missing = named.Where(n => !File.Exists(Path.Combine(AssetsRoot, n + ".png"))).ToList();
        Assert.True(missing.Count == 0, "no picture for: " + string.Join(", ", missing));
    }

    private static void Collect(SceneObject item, ISet<string> named)
    {
        foreach (var component in item.Components)
        {
            var sprite = component switch
            {
                ImageView image => image.Sprite,
                Slider slider => slider.HandleSprite,
                _ => null,
            };
            if (!string.IsNullOrEmpty(sprite))
            {
                named.Add(sprite);
            }
        }

        foreach (var child in item.Children)
        {
            Collect(child, named);
        }
    }
}
