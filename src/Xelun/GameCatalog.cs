using Xelun.Engine;
using Xelun.Layouts;
using Xelun.Layouts.Career;
using Xelun.Layouts.Launch;
using Xelun.Layouts.Leisure;
using Xelun.Screens.Career;
using Xelun.Screens.Leisure;

namespace Xelun;

/// <summary>Every scene and template of the game, by name and asset path.</summary>
public static class GameCatalog
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = SceneNames.Title;

    public static SceneCatalog Create() =>
        new SceneCatalog()
            .Scene(SceneNames.Title, TitleScene.Build)
            .Scene(SceneNames.Launcher, LauncherScene.Build)
            .Scene(SceneNames.Main, MainScene.Build)
            .Template(CareerTemplates.TouZiListItem, TouZiListItemTemplate.Build)
            .Template(CareerTemplates.StoreListItem, StoreListItemTemplate.Build)
            .Template(CareerTemplates.StockListItem, StockListItemTemplate.Build)
            .Template(CareerTemplates.BuyDialog, DialogTemplates.BuyDialog)
            .Template(CareerTemplates.SellDialog, DialogTemplates.SellDialog)
            .Template(CareerTemplates.BuyStoreDialog, DialogTemplates.BuyStoreDialog)
            .Template(CareerTemplates.NumberPickDialog, DialogTemplates.NumberPickDialog)
            .Template(Talk.TemplatePath(0), StoryTemplates.Story0)
            .Template(Talk.TemplatePath(1), StoryTemplates.Story1);
}
