using Xelun.Engine;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Guide;

/// <summary>
/// One hint's objects: its bubble, placed by the layout where no control lies and pressed to dismiss it, and
/// the frame that marks what it explains, which takes no presses.
/// </summary>
public sealed record HintBubble(HintKind Kind, SceneObject Bubble, SceneObject Marker);
