using Xelun.Platform;

namespace Xelun.Layouts;

/// <summary>Every scene and template of the game, by name and asset path.</summary>
public static class GameCatalog
{
    public const string FirstScene = TitleScene.Name;

    public static SceneCatalog Create() =>
        new SceneCatalog()
            .Scene(TitleScene.Name, TitleScene.Build);
}
