namespace Xelun.Layouts;

/// <summary>The scenes the game loads by name; the command line's --scene takes the same names.</summary>
public static class SceneNames
{
    /// <summary>The title screen that asks the configuration server whether to go on.</summary>
    public const string Title = "Title";

    /// <summary>The start screen: upgrades, records and the start of a career.</summary>
    public const string Launcher = "Launcher";

    /// <summary>The career screen.</summary>
    public const string Main = "Main";
}
