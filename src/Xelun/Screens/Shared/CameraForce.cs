using Xelun.Engine;

namespace Xelun.Screens.Shared;

/// <summary>Locks the screen to upright portrait when its scene starts.</summary>
public sealed class CameraForce : Component
{
    protected override void OnCreated() => Services.Os.LockPortrait();
}
