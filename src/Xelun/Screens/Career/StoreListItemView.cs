using Xelun.Engine.Widgets;

namespace Xelun.Screens.Career;

/// <summary>What a warehouse row shows: the good's picture and name, the units held and their average price.</summary>
public sealed record StoreListItemView(ImageView Icon, TextLabel Name, TextLabel Number, TextLabel Price);
