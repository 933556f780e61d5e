namespace Xelun.Desktop.Hosting.Sdl;

/// <summary>The kinds of event the host reads from the windowing library's stream.</summary>
internal static class SdlEventType
{
    public const uint Window = 0x200;
    public const uint KeyDown = 0x300;
    public const uint TextEditing = 0x302;
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
}
