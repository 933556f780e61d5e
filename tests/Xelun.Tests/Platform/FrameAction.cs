using Xelun.Platform;

namespace Xelun.Tests.Platform;

/// <summary>Runs an action on every frame, for tests that need to act in the middle of a frame.</summary>
internal sealed class FrameAction(Action action) : Component
{
    protected override void OnFrame(float deltaSeconds) => action();
}
