using Xelun.Engine.Primitives;

namespace Xelun.Engine.Headless;

/// <summary>
/// One shown object as a tree dump lists it: the path a script's <c>click</c> finds it by (or, when
/// <paramref name="Findable"/> is false, its whole path, which finds another object or none), what it is,
/// the text it shows without colour markup, its rectangle in canvas pixels (top-left, y down) and whether a
/// press at its centre would work it.
/// </summary>
public sealed record TreeDumpEntry(string Path, string Type, string? Text, RectF Bounds, bool Pressable, bool Findable = true);
