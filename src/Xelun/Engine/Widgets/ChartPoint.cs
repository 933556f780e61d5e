namespace Xelun.Engine.Widgets;

/// <summary>One point of a chart: its place on the horizontal axis, its value, and a mark (1 up, −1 down, 0 none).</summary>
public readonly record struct ChartPoint(int X, long Value, int Mark = 0);
