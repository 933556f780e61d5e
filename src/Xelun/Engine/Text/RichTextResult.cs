namespace Xelun.Engine.Text;

/// <summary>The text a label shows with its colour spans, which cover it in order.</summary>
public sealed record RichTextResult(string Plain, IReadOnlyList<ColorSpan> Spans);
