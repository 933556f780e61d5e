using Xelun.Engine.Widgets;

namespace Xelun.Screens.Leisure;

/// <summary>One item row of the consumption panel: the labels of its name and its price.</summary>
public sealed record ConsumptionRowView(TextLabel Name, TextLabel Price);
