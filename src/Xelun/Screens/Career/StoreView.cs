using Xelun.Engine.Widgets;

namespace Xelun.Screens.Career;

/// <summary>The label of the goods page that shows the units held over the warehouse's capacity.</summary>
public sealed record StoreView(TextLabel CapacityNumber);
