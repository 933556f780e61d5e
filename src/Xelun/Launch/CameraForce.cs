using Xelun.Engine;
using Xelun.Services;

namespace Xelun.Launch;

/// <summary>Locks the screen to upright portrait when its scene starts.</summary>
public sealed class CameraForce : Component
{
    protected override void OnCreated() => Platform.Os.LockPortrait();
}
