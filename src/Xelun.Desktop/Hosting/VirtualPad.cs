using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Xna.Framework.Input;
using Xelun.Desktop.Hosting.Sdl;
using Xelun.Services;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// For the window tests only: with <see cref="Variable"/> naming a file, the game attaches a virtual game
/// controller to the windowing library and presses its buttons as the lines appended to that file say, one
/// button name a line (<c>A</c>, <c>B</c>, <c>Start</c>, <c>Back</c>, <c>LeftShoulder</c>, <c>RightShoulder</c>,
/// <c>Up</c>, <c>Down</c>, <c>Left</c>, <c>Right</c>): down until the framework reads it down, then up until it
/// reads it up, then the next line, so no press falls between two of the library's readings however slow the
/// frames. The presses then come through the same game-controller reading a real pad's do.
/// </summary>
internal sealed partial class VirtualPad : IDisposable
{
    public const string Variable = "XELUN_VIRTUAL_PAD";

    private const int ControllerType = 1;
    private const int AxisCount = 6;

    // Buttons in the windowing library's game-controller order, which a virtual controller's buttons map to.
    private static readonly string[] ButtonNames =
        ["A", "B", "X", "Y", "Back", "Guide", "Start", "LeftStick", "RightStick", "LeftShoulder", "RightShoulder", "Up", "Down", "Left", "Right"];

    // The same buttons as the framework names them.
    private static readonly Buttons[] FrameworkButtons =
    [
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.Back, Buttons.BigButton, Buttons.Start, Buttons.LeftStick, Buttons.RightStick,
        Buttons.LeftShoulder, Buttons.RightShoulder, Buttons.DPadUp, Buttons.DPadDown, Buttons.DPadLeft, Buttons.DPadRight,
    ];

    private readonly FileStream file;
    private readonly ILog log;
    private readonly StringBuilder pending = new();
    private readonly Queue<int> presses = new();
    private readonly byte[] buffer = new byte[256];
    private IntPtr joystick;
    private int down = -1;
    private int released = -1;

    static VirtualPad()
    {
        SdlLibrary.Register();
    }

    private VirtualPad(FileStream file, ILog log) => (this.file, this.log) = (file, log);

    /// <summary>The hook, where the variable asks for it and the controller could be attached; null otherwise (logged).</summary>
    public static VirtualPad? Open(ILog log)
    {
        var path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var pad = new VirtualPad(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete), log);
        var index = AttachVirtual(ControllerType, AxisCount, ButtonNames.Length, 0);
        pad.joystick = index < 0 ? IntPtr.Zero : JoystickOpen(index);
        if (pad.joystick == IntPtr.Zero)
        {
            log.Warning($"The virtual game controller could not be attached: {Marshal.PtrToStringUTF8(GetError())}.");
            pad.Dispose();
            return null;
        }

        var controller = IsGameController(index) != 0 ? "a game controller" : "no game controller (the framework will not read it)";
        log.Info($"A virtual game controller is attached (device {index}, which the windowing library takes for {controller}); its buttons are read from {path}.");
        return pad;
    }

    /// <summary>Called once a frame, before the pad is read: lets go of a button the framework has read down, then presses the next one asked for.</summary>
    public void Frame()
    {
        ReadLines();
        if (down >= 0)
        {
            if (FrameworkReads(down, pressed: true))
            {
                _ = SetVirtualButton(joystick, down, 0);
                (released, down) = (down, -1);
            }

            return;
        }

        if (released >= 0)
        {
            if (!FrameworkReads(released, pressed: false))
            {
                return;
            }

            released = -1;
        }

        // The framework opens the controller a few frames after it is attached; a press before then would be lost.
        if (FrameworkSeesIt() && presses.TryDequeue(out var button))
        {
            _ = SetVirtualButton(joystick, button, 1);
            down = button;
        }
    }

    private static bool FrameworkReads(int button, bool pressed)
    {
        for (var i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            var state = GamePad.GetState(i);
            if (state.IsConnected)
            {
                return state.IsButtonDown(FrameworkButtons[button]) == pressed;
            }
        }

        return false;
    }

    private static bool FrameworkSeesIt()
    {
        for (var i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            if (GamePad.GetState(i).IsConnected)
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        file.Dispose();
        if (joystick != IntPtr.Zero)
        {
            JoystickClose(joystick);
            joystick = IntPtr.Zero;
        }
    }

    private void ReadLines()
    {
        int read;
        while ((read = file.Read(buffer, 0, buffer.Length)) > 0)
        {
            pending.Append(Encoding.UTF8.GetString(buffer, 0, read));
        }

        var text = pending.ToString();
        var end = text.LastIndexOf('\n');
        if (end < 0)
        {
            return;
        }

        pending.Remove(0, end + 1);
        foreach (var line in text[..end].Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var button = Array.IndexOf(ButtonNames, line);
            if (button < 0)
            {
                log.Warning($"The virtual game controller has no button '{line}'.");
            }
            else
            {
                presses.Enqueue(button);
            }
        }
    }

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_JoystickAttachVirtual")]
    private static partial int AttachVirtual(int type, int axes, int buttons, int hats);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_JoystickOpen")]
    private static partial IntPtr JoystickOpen(int index);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_JoystickClose")]
    private static partial void JoystickClose(IntPtr joystick);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_JoystickSetVirtualButton")]
    private static partial int SetVirtualButton(IntPtr joystick, int button, byte value);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_IsGameController")]
    private static partial int IsGameController(int index);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetError")]
    private static partial IntPtr GetError();
}
