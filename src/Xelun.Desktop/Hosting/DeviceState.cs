using Xelun.Engine;

namespace Xelun.Desktop.Hosting;

/// <summary>The mouse, in the window's units, and the keys the host reacts to, as read at one moment.</summary>
internal readonly record struct DeviceState(int X, int Y, bool LeftDown, KeyPresses Keys, bool FullScreenKey);
