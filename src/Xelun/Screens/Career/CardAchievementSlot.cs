using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Career;

/// <summary>One place in the result card's band of achievements: the icon and the name under it.</summary>
public sealed record CardAchievementSlot(SceneObject Slot, ImageView Icon, TextLabel Name);
