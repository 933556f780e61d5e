using Xelun.Ads;
using Xelun.Engine;
using Xelun.Layouts;
using Xelun.Layouts.Career;
using Xelun.Layouts.Leisure;
using Xelun.Layouts.Start;
using Xelun.Layouts.Title;
using Xelun.Screens.Career;
using Xelun.Screens.Challenge;
using Xelun.Screens.Leisure;

namespace Xelun;

/// <summary>Every scene and template of the game, by name and asset path.</summary>
public static class GameCatalog
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = SceneNames.Title;

    /// <summary>The catalogue of one running game: its scenes share that game's advertising and nothing else.</summary>
    public static SceneCatalog Create()
    {
        var advertising = new Advertising();
        var challenges = new ChallengeSession();
        return new SceneCatalog()
            .Scene(SceneNames.Title, () => TitleScene.Build(advertising))
            .Scene(SceneNames.Launcher, () => LauncherScene.Build(challenges))
            .Scene(SceneNames.Main, services => MainScene.Build(services, advertising, challenges))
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
}
