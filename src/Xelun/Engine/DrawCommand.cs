using Xelun.Engine.Primitives;
using Xelun.Engine.Text;

namespace Xelun.Engine;

/// <summary>
/// One thing to draw, in canvas pixels; commands are drawn in list order, later ones on top. The shape kinds
/// (lines, dashed lines, quads) take their points from <see cref="Shape"/>, relative to the top-left corner of <see cref="Bounds"/>.
/// </summary>
public readonly record struct DrawCommand(DrawKind Kind, RectF Bounds, Rgba Color, string? Sprite = null, TextBlock? Text = null, float SliceBorder = 0, ShapePoints? Shape = null);
