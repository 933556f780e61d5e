using Xelun.Engine.Primitives;

namespace Xelun.Engine.Text;

/// <summary>A stretch of plain text with the colour its markup gave it; null keeps the label's colour.</summary>
public readonly record struct ColorSpan(int Start, int Length, Rgba? Color);
