/*
 * Binds a handful of OpenAL functions by name from a native library and wraps them in thin methods
 * for OpenAlVoice. Find walks the candidate paths, accepts the first library that reports a
 * current context, and resolves the exports once in the constructor. The calls act on that current
 * context and do not check for errors themselves; a caller that cares reads Error afterwards.
 */
using System.Runtime.InteropServices;

namespace Xelun.Desktop.Audio;

/// <summary>
/// The few OpenAL calls a streaming music voice needs, taken from the very library the window library
/// loaded and on the context it made current, so that music and effects share one device. Called
/// through function pointers: nothing is marshalled and nothing allocated per call.
/// </summary>
internal sealed unsafe class OpenAl
{
    /// <summary>
    /// These numbers are OpenAL's own constants and must match its headers exactly.
    /// </summary>
    public const int FormatMono16 = 0x1101;
    public const int Gain = 0x100A;
    public const int SourceRelative = 0x202;
    public const int Buffer = 0x1009;
    public const int SourceState = 0x1010;
    public const int Stopped = 0x1014;
    public const int BuffersProcessed = 0x1016;

    /// <summary>
    /// Each signature must mirror the C declaration, because neither the compiler nor the runtime
    /// checks a function pointer against the export. The library is never freed here, so the
    /// pointers stay valid.
    /// </summary>
    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> genBuffers;
    private readonly delegate* unmanaged[Cdecl]<int, uint*, void> deleteBuffers;
    private readonly delegate* unmanaged[Cdecl]<uint, int, byte*, int, int, void> bufferData;
    private readonly delegate* unmanaged[Cdecl]<uint, int, uint*, void> queueBuffers;
    private readonly delegate* unmanaged[Cdecl]<uint, int, uint*, void> unqueueBuffers;
    private readonly delegate* unmanaged[Cdecl]<uint, int, int*, void> getSourcei;
    private readonly delegate* unmanaged[Cdecl]<uint, int, int, void> sourcei;
    private readonly delegate* unmanaged[Cdecl]<uint, int, float, void> sourcef;
    private readonly delegate* unmanaged[Cdecl]<uint, void> play;
    private readonly delegate* unmanaged[Cdecl]<uint, void> pause;
    private readonly delegate* unmanaged[Cdecl]<uint, void> stop;
    private readonly delegate* unmanaged[Cdecl]<int> getError;

    private OpenAl(IntPtr library)
    {
        // GetExport throws EntryPointNotFoundException for a missing name, which Find turns into
        // null.
        genBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)NativeLibrary.GetExport(library, "alGenBuffers");
        deleteBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)NativeLibrary.GetExport(library, "alDeleteBuffers");
        bufferData = (delegate* unmanaged[Cdecl]<uint, int, byte*, int, int, void>)NativeLibrary.GetExport(library, "alBufferData");
        queueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)NativeLibrary.GetExport(library, "alSourceQueueBuffers");
        unqueueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)NativeLibrary.GetExport(library, "alSourceUnqueueBuffers");
        getSourcei = (delegate* unmanaged[Cdecl]<uint, int, int*, void>)NativeLibrary.GetExport(library, "alGetSourcei");
        sourcei = (delegate* unmanaged[Cdecl]<uint, int, int, void>)NativeLibrary.GetExport(library, "alSourcei");
        sourcef = (delegate* unmanaged[Cdecl]<uint, int, float, void>)NativeLibrary.GetExport(library, "alSourcef");
        play = (delegate* unmanaged[Cdecl]<uint, void>)NativeLibrary.GetExport(library, "alSourcePlay");
        pause = (delegate* unmanaged[Cdecl]<uint, void>)NativeLibrary.GetExport(library, "alSourcePause");
        stop = (delegate* unmanaged[Cdecl]<uint, void>)NativeLibrary.GetExport(library, "alSourceStop");
        getError = (delegate* unmanaged[Cdecl]<int>)NativeLibrary.GetExport(library, "alGetError");
    }

    /// <summary>The OpenAL the window library plays its effects through, or null where it cannot be reached or has no current context.</summary>
    public static OpenAl? Find()
    {
        foreach (var candidate in Candidates())
        {
            if (!NativeLibrary.TryLoad(candidate, out var library))
            {
                continue;
            }

            // Loading a library that is already in the process yields that same one, context
            // included. Another copy would load with no current context, so it is passed over.
            if (!NativeLibrary.TryGetExport(library, "alcGetCurrentContext", out var current)
                || ((delegate* unmanaged[Cdecl]<IntPtr>)current)() == IntPtr.Zero)
            {
                continue;
            }

            try
            {
                return new OpenAl(library);
            }
            catch (EntryPointNotFoundException)
            {
                // The library in use lacks a function, so the remaining candidates are not tried.
                return null;
            }
        }

        return null;
    }

    /// <summary>
    /// Reading the error also clears it. OpenAlVoice therefore reads once before GenBuffers to drop
    /// a stale error, and once after to see its own; 0 means none.
    /// </summary>
    public int Error() => getError();

    public void GenBuffers(Span<uint> buffers)
    {
        // Pinned so the garbage collector cannot move the array while native code writes the new
        // names into it.
        fixed (uint* ids = buffers)
        {
            genBuffers(buffers.Length, ids);
        }
    }

    /// <summary>
    /// OpenAL refuses to delete a buffer still attached to a source, so stop the source and detach
    /// its queue first, as OpenAlVoice.Dispose does.
    /// </summary>
    public void DeleteBuffers(Span<uint> buffers)
    {
        fixed (uint* ids = buffers)
        {
            deleteBuffers(buffers.Length, ids);
        }
    }

    /// <summary>
    /// Here count is in bytes, not samples: 4,096 samples of 16 bits make 8,192. It must not exceed
    /// data.Length, since native code reads that many bytes from the pointer. OpenAL copies them,
    /// so the array can be refilled right after.
    /// </summary>
    public void BufferData(uint buffer, byte[] data, int count, int rate)
    {
        fixed (byte* bytes = data)
        {
            bufferData(buffer, FormatMono16, bytes, count, rate);
        }
    }

    public void Queue(uint source, uint buffer) => queueBuffers(source, 1, &buffer);

    /// <summary>
    /// Takes back the oldest played-out buffer. Ask for BuffersProcessed first: with none
    /// processed, OpenAL raises an error and supplies no name.
    /// </summary>
    public uint Unqueue(uint source)
    {
        uint buffer;
        unqueueBuffers(source, 1, &buffer);
        return buffer;
    }

    public int GetSource(uint source, int parameter)
    {
        int value;
        getSourcei(source, parameter, &value);
        return value;
    }

    public void SetSource(uint source, int parameter, int value) => sourcei(source, parameter, value);

    /// <summary>
    /// The type of the argument picks the overload, so a float property such as Gain needs a float
    /// value: 1f comes here, while 1 would go to the integer call.
    /// </summary>
    public void SetSource(uint source, int parameter, float value) => sourcef(source, parameter, value);

    /// <summary>
    /// Resumes a paused source where it stood, but restarts one that is already playing.
    /// </summary>
    public void Play(uint source) => play(source);

    public void Pause(uint source) => pause(source);

    public void Stop(uint source) => stop(source);

    /// <summary>
    /// Yields full paths beside the program first, then bare names for the system's own search. On
    /// 64-bit x86 Linux the first is runtimes/linux-x64/native/libopenal.so under the program's
    /// folder; two names give four paths and then two bare names. Each is built only when the one
    /// before it was rejected.
    /// </summary>
    private static IEnumerable<string> Candidates()
    {
        var arch = RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
        var (folder, names) = OperatingSystem.IsWindows() ? ("win-" + arch, new[] { "openal.dll", "soft_oal.dll" })
            : OperatingSystem.IsMacOS() ? ("osx", ["libopenal.dylib", "libopenal.1.dylib"])
            : ("linux-" + arch, ["libopenal.so", "libopenal.so.1"]);
        foreach (var name in names)
        {
            yield return Path.Combine(AppContext.BaseDirectory, "runtimes", folder, "native", name);
            yield return Path.Combine(AppContext.BaseDirectory, name);
        }

        foreach (var name in names)
        {
            yield return name;
        }
    }
}
