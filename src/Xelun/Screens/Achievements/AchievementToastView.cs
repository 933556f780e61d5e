using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Achievements;

/// <summary>The toast's card, hidden between toasts, with its picture and two lines.</summary>
public sealed record AchievementToastView(SceneObject Card, ImageView Icon, TextLabel Caption, TextLabel Name);
