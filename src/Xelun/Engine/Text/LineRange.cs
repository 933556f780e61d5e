namespace Xelun.Engine.Text;

/// <summary>One laid-out line: a range of the plain text and its width without trailing spaces.</summary>
public readonly record struct LineRange(int Start, int Length, float Width);
