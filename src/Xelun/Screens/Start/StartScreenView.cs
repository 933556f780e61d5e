using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Start;

/// <summary>What the start screen's layout gives <see cref="StartScreen"/>: its panels, the labels it writes and the hidden introduction.</summary>
public sealed record StartScreenView(
    TextLabel Balance,
    SceneObject UpgradePanel,
    IReadOnlyList<TextLabel> UpgradeInfos,
    SceneObject RechargePanel,
    SceneObject NoticePanel,
    TextLabel NoticeText,
    SceneObject RecordsPanel,
    IReadOnlyList<RecordRow> RecordRows,
    SceneObject RecordsEmpty,
    SceneObject RecordsLegend,
    SceneObject Introduction);
