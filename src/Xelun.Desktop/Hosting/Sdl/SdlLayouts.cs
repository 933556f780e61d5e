using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting.Sdl;

/// <summary>
/// Whether the windowing library that is loaded lays out its events and window information as the
/// structures here declare them: those of its version 2, which stayed the same through every 2.x release.
/// Another major version shares entry point names with different layouts, and reading its memory with
/// these would see garbage.
/// </summary>
internal static partial class SdlLayouts
{
    /// <summary>The major version whose layouts are declared.</summary>
    public const byte DeclaredMajor = 2;

    private static readonly Lazy<(SdlVersion? Loaded, string? Mismatch)> Check = new(Ask);

    static SdlLayouts()
    {
        SdlLibrary.Register();
    }

    /// <summary>
    /// The version of the library that is loaded, or null where it cannot be reached; what a caller states
    /// as the layout it reads, once <see cref="Match"/> said the layouts are these.
    /// </summary>
    public static SdlVersion? Loaded => Check.Value.Loaded;

    /// <summary>Whether the declared layouts may be used; if not, why (to be logged).</summary>
    public static bool Match(out string? reason)
    {
        reason = Check.Value.Mismatch;
        return reason == null;
    }

    private static (SdlVersion?, string?) Ask()
    {
        try
        {
            // Zeroed first: a library whose function of this name takes no argument leaves it so, and is refused.
            var loaded = default(SdlVersion);
            GetVersion(ref loaded);
            return loaded.Major == DeclaredMajor
                ? (loaded, null)
                : (loaded, $"the windowing library is version {loaded}, whose layouts are not those of version {DeclaredMajor}");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (null, e.Message);
        }
    }

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetVersion")]
    private static partial void GetVersion(ref SdlVersion version);
}
