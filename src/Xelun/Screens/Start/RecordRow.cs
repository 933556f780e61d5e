using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Start;

/// <summary>One row of the records panel: the row itself, its background, and its labels in the order of <see cref="RecordRows.Columns"/>.</summary>
public sealed record RecordRow(SceneObject Row, ImageView Background, IReadOnlyList<TextLabel> Cells);
