using Xelun.Engine;

namespace Xelun.AdNetwork.Layouts;

/// <summary>The network's one object that is not an advertisement: invisible, it hosts what delivers the reports once a frame.</summary>
internal static class ReportPumpLayout
{
    public const string RootName = "InWindowAdNetwork";

    public static SceneObject Build(Component pump) => new SceneObject(RootName).With(pump);
}
