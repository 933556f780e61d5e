namespace Xelun.Desktop.Hosting.Sdl;

/// <summary>The key codes (what the layout makes of a key) the host reacts to.</summary>
internal static class SdlKeyCode
{
    public const int Return = 13;
    public const int Escape = 27;
    public const int Space = 32;
    public const int F1 = 0x4000003A;
    public const int F11 = 0x40000044;
    public const int KeypadEnter = 0x40000058;
    public const int Right = 0x4000004F;
    public const int Left = 0x40000050;
    public const int Home = 0x4000004A;
    public const int End = 0x4000004D;
}
