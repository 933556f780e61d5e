using Xelun.Engine.Primitives;

namespace Xelun.Engine.Text;

/// <summary>A piece of one line in one colour, placed relative to the label's top-left corner.</summary>
public readonly record struct TextRun(string Text, float X, float Y, Rgba? Color);
