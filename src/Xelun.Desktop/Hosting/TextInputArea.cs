using System.Runtime.InteropServices;
using Xelun.Desktop.Hosting.Sdl;

namespace Xelun.Desktop.Hosting;

/// <summary>Tells the windowing library where the text being edited is, so an input method puts its candidates beside it.</summary>
internal static partial class TextInputArea
{
    static TextInputArea()
    {
        SdlLibrary.Register();
    }

    /// <summary>The rectangle in the window's units; main thread only. Where the library cannot be reached, the candidates stay where the input method puts them.</summary>
    public static void Set(int x, int y, int width, int height)
    {
        if (!SdlLayouts.Match(out _))
        {
            return;
        }

        var area = new SdlRect { X = x, Y = y, W = Math.Max(width, 1), H = Math.Max(height, 1) };
        try
        {
            StartTextInput();
            SetTextInputRect(ref area);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_StartTextInput")]
    private static partial void StartTextInput();

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_SetTextInputRect")]
    private static partial void SetTextInputRect(ref SdlRect rect);
}
