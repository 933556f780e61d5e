using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Achievements;

/// <summary>One row of the achievements list: its picture, name, text (or hint), grade with diamonds, and the day earned.</summary>
public sealed record AchievementRowView(SceneObject Row, ImageView Icon, TextLabel Name, TextLabel Text, TextLabel Reward, TextLabel Day);
