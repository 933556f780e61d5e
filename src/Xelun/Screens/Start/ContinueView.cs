using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Screens.Start;

/// <summary>What the start screen shows of a saved career: the continue button with its figures, and the question before a new career gives it up.</summary>
public sealed record ContinueView(SceneObject Button, TextLabel Figures, SceneObject ConfirmPanel, TextLabel ConfirmText);
