using Xelun.Engine;

namespace Xelun.Tests.Engine;

/// <summary>Runs an action on every frame, for tests that need to act in the middle of a frame.</summary>
internal sealed class FrameAction(Action action) : Component
{
    protected override void OnFrame(float deltaSeconds) => action();
}
