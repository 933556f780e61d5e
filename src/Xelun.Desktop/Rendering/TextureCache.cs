using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Xelun.Engine;
using Xelun.Services;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// Pictures as textures by sprite path, at no more than the size they are drawn at: asked for ahead
/// (<see cref="Request"/>), each is decoded on a worker and then filled a few rows a frame on the main thread,
/// so no frame waits for a whole picture; one drawn that was never asked for is made at once. They are let
/// go once nothing has drawn or asked for them for a while, so memory holds what the screen shows.
/// </summary>
internal sealed class TextureCache(GraphicsDevice device, PictureFiles files, ILog log) : IDisposable
{
    /// <summary>How long a picture that nothing draws is kept, for a panel closed and opened again.</summary>
    public static readonly TimeSpan KeptUnused = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The least a picture under an opaque cover must hold to be let go of while the cover stands: a large
    /// one is worth decoding again when the cover goes, a small one is not.
    /// </summary>
    public const int CoveredWorthReleasing = 64 * 1024;

    /// <summary>
    /// Up to how many megabytes of textures a picture under an opaque cover is kept: the screen a story or a
    /// panel covers comes back the frame it closes, without decoding its pictures again.
    /// </summary>
    public const double CoveredKeptMegabytes = 40;

    /// <summary>How many bytes of a picture asked for ahead go to its texture in one frame.</summary>
    public const int FilledPerFrame = 2 * 1024 * 1024;

    private const int UploadBytes = 256 * 1024;
    // The graphics library deletes a texture disposed of in one frame as the next frame is presented, and
    // the renderer lets go of its storage once no frame in flight uses it: a few frames.
    private const int FramesGivingBack = 8;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly List<string> released = new(64);
    private readonly List<Texture2D> spares = new(16);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly List<string> wanted = new(32);
    private readonly List<(string Sprite, float Width, float Height, bool Sliced)> missingShown = new(32);
    private Filling? filling;
    private long lastAsked;
    private long nextSweep;
    private int framesToGiveBack;
    private byte[] upload = new byte[UploadBytes];

    /// <summary>Megabytes of pixels held as textures now, for the log and the benchmarks.</summary>
    public double HeldMegabytes { get; private set; }

    public int Count => entries.Count;

    /// <summary>
    /// How many pictures have been let go of so far: one drawn before may now be drawn from another texture (made
    /// again at a larger size, say), so what was drawn with it is out of date.
    /// </summary>
    public int Forgotten { get; private set; }

    /// <summary>
    /// True in each of the few frames after textures were let go of, while the graphics library and the
    /// renderer delete them: their storage may sit in heaps of the renderer's threads, which keep freed
    /// memory unless asked to give it back. Call once a frame.
    /// </summary>
    public bool TakeMemoryToGiveBack()
    {
        if (framesToGiveBack == 0)
        {
            return false;
        }

        framesToGiveBack--;
        return true;
    }

    /// <summary>
    /// Makes and lets go of many small textures at once, so the graphics library's lists of textures to
    /// delete (it keeps one a frame, in turn) grow now, not in the frame that lets go of a closed panel's
    /// pictures: called before the first frame and after it.
    /// </summary>
    public void WarmUp()
    {
        var made = new Texture2D[64];
        for (var i = 0; i < made.Length; i++)
        {
            made[i] = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        }

        foreach (var texture in made)
        {
            texture.Dispose();
        }
    }

    /// <summary>
    /// The picture for drawing into <paramref name="drawnWidth"/> by <paramref name="drawnHeight"/> canvas
    /// pixels, or null when it is missing or unreadable (said once in the log). A sliced picture is
    /// never shrunk: its corners are drawn at the picture's own size.
    /// </summary>
    public Texture2D? Get(string sprite, float drawnWidth, float drawnHeight, bool sliced, long now)
    {
        if (entries.TryGetValue(sprite, out var entry))
        {
            entry.LastDrawn = now;
            if (entry.Texture is not { } held || entry.Factor == 1 || (held.Width >= MathF.Ceiling(drawnWidth) && held.Height >= MathF.Ceiling(drawnHeight)))
            {
                return entry.Texture;
            }

            // Drawn larger than when it was decoded: decoded again at the larger size, and kept at that.
            Forget(sprite, entry);
        }

        if (filling is { } partly && partly.Sprite == sprite)
        {
            // Drawn before it was filled: the rest of it now, rather than a picture drawn half.
            partly.Step(int.MaxValue, ref upload);
            Adopt(partly, now);
            return Get(sprite, drawnWidth, drawnHeight, sliced, now);
        }

        // Asked for and still decoding on a worker: taken from there (the decoding waited for) rather than begun again.
        var asked = wanted.Contains(sprite);
        entry = Load(sprite, sliced ? 0 : drawnWidth, sliced ? 0 : drawnHeight);
        if (asked)
        {
            Unwant(sprite);
        }

        entry.LastDrawn = now;
        entries[sprite] = entry;
        return entry.Texture;
    }

    /// <summary>
    /// Asks for a picture to be made ready to draw over <paramref name="drawnWidth"/> by <paramref name="drawnHeight"/>
    /// canvas pixels (0 by 0 for its own size), away from the frame: decoded on a worker, then filled in by
    /// <see cref="Pump"/>. A picture already made counts as drawn now, so it is kept.
    /// </summary>
    public void Request(string sprite, float drawnWidth, float drawnHeight, long now)
    {
        lastAsked = now;
        if (entries.TryGetValue(sprite, out var entry))
        {
            entry.LastDrawn = Math.Max(entry.LastDrawn, now);
            entry.LastAsked = now;
            return;
        }

        if (filling?.Sprite == sprite || wanted.Contains(sprite))
        {
            return;
        }

        // Until it is taken, its decoding's blocks are mapped apart, so they go back to the system when freed.
        Hosting.NativeHeap.KeepLargeBlocksApart();
        files.Prefetch(sprite, drawnWidth, drawnHeight);
        wanted.Add(sprite);
    }

    // A picture asked for is taken off the list of those decoding, its own ask to map large blocks apart undone.
    private bool Unwant(string sprite)
    {
        if (!wanted.Remove(sprite))
        {
            return false;
        }

        Hosting.NativeHeap.KeepLargeBlocksTogether();
        return true;
    }

    /// <summary>Whether a picture can be drawn whole without waiting: made, or known to be missing.</summary>
    public bool IsReady(string sprite) => entries.ContainsKey(sprite);

    /// <summary>
    /// Whether every picture a frame would show is ready: those the last opaque cover and what lies over it
    /// draw (what it hides need not be). Those that are not are asked for; a picture over the whole canvas
    /// that is not ready ends the search, since until it is made it is not known what it hides.
    /// </summary>
    /// <param name="scaleX">Window pixels per canvas pixel across, to ask for a picture at the size it is drawn (and <paramref name="scaleY"/> down).</param>
    public bool ShownReady(ReadOnlySpan<DrawCommand> commands, float scaleX, float scaleY, long now)
    {
        missingShown.Clear();
        var ready = true;
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            ref readonly var command = ref commands[i];
            var spans = OpaqueCover.SpansCanvas(command);
            if (command.Kind == DrawKind.Fill && spans)
            {
                return ready;
            }

            if (command.Kind != DrawKind.Sprite || command.Sprite is not { } sprite)
            {
                continue;
            }

            if (!entries.TryGetValue(sprite, out var entry))
            {
                var sliced = command.SliceBorder > 0;
                Request(sprite, sliced ? 0 : command.Bounds.Width * scaleX, sliced ? 0 : command.Bounds.Height * scaleY, now);
                missingShown.Add((sprite, command.Bounds.Width * scaleX, command.Bounds.Height * scaleY, sliced));
                ready = false;
                if (spans)
                {
                    return false;
                }
            }
            else if (spans && command.SliceBorder <= 0 && entry is { Opaque: true, Texture: not null })
            {
                return ready;
            }
        }

        return ready;
    }

    /// <summary>
    /// Makes now the pictures the last <see cref="ShownReady"/> found missing whose decoding ends within
    /// <paramref name="patience"/> in all: a frame waiting a few milliseconds for them is shown in its own tick,
    /// where holding it back would cost a whole tick more. A picture still decoding then is left to the frames after.
    /// </summary>
    public void MakeMissingShown(TimeSpan patience, long now)
    {
        var until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(patience.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        foreach (var (sprite, width, height, sliced) in missingShown)
        {
            if (entries.ContainsKey(sprite))
            {
                continue;
            }

            var left = TimeSpan.FromSeconds(Math.Max(0, until - System.Diagnostics.Stopwatch.GetTimestamp()) / (double)System.Diagnostics.Stopwatch.Frequency);
            if (filling?.Sprite == sprite || files.WaitDecoded(sprite, left))
            {
                Get(sprite, width, height, sliced, now);
            }
        }

        missingShown.Clear();
    }

    /// <summary>
    /// The frame's step of making the pictures asked for: those decoded, in the order asked, go to their
    /// textures <see cref="FilledPerFrame"/> bytes a frame. Call once a frame, on the main thread.
    /// </summary>
    public void Pump(long now) => Fill(FilledPerFrame, now);

    private void Fill(int budget, long now)
    {
        while (budget > 0)
        {
            if (filling == null && !StartFilling(now))
            {
                return;
            }

            var current = filling!;
            budget -= current.Step(budget, ref upload);
            if (current.IsFull)
            {
                Adopt(current, now);
            }
        }
    }

    private void Adopt(Filling full, long now)
    {
        filling = null;
        // The decoded pixels, freed now, may have left pages in the heap of the worker that made them.
        framesToGiveBack = FramesGivingBack;
        HeldMegabytes += Megabytes(full.Texture);
        entries[full.Sprite] = new Entry(full.Texture, full.Factor, full.Opaque) { LastDrawn = now, LastAsked = now };
    }

    // The first picture asked for whose decoding is done becomes the one being filled; a missing one is
    // noted as missing at once.
    private bool StartFilling(long now)
    {
        for (var i = 0; i < wanted.Count; i++)
        {
            var sprite = wanted[i];
            if (!files.IsDecoded(sprite))
            {
                continue;
            }

            var picture = files.Take(sprite);
            Unwant(sprite);
            if (!picture.HasPixels)
            {
                Missing(sprite, picture);
                picture.Dispose();
                entries[sprite] = new Entry(null, 1, false) { LastDrawn = now };
                i--;
                continue;
            }

            Hosting.NativeHeap.KeepLargeBlocksApart();
            try
            {
                filling = new Filling(sprite, picture, Make(picture.Width, picture.Height));
            }
            finally
            {
                Hosting.NativeHeap.KeepLargeBlocksTogether();
            }

            return true;
        }

        return false;
    }

    private void Missing(string sprite, DecodedPicture picture)
    {
        // A missing picture stays missing until the game is started again: said once, not tried again.
        if (reported.Add(sprite))
        {
            log.Warning(picture.Problem ?? $"Picture {sprite} is missing.");
        }
    }

    /// <summary>
    /// Whether a picture hides all beneath it: for one already made, from its pixels; for one not made yet,
    /// from its file when that says so (so what it covers can be let go of before it is decoded), else it is
    /// made now, at <paramref name="drawnWidth"/> by <paramref name="drawnHeight"/>, to know. False for a missing one.
    /// </summary>
    public bool IsOpaque(string sprite, float drawnWidth, float drawnHeight, long now)
    {
        if (!entries.TryGetValue(sprite, out var entry))
        {
            if (files.OpaqueByFile(sprite))
            {
                return true;
            }

            Get(sprite, drawnWidth, drawnHeight, false, now);
            entry = entries[sprite];
        }

        return entry is { Opaque: true, Texture: not null };
    }

    /// <summary>
    /// Once more than <see cref="CoveredKeptMegabytes"/> are held, lets go at once of the large pictures that
    /// only commands under an opaque cover draw: nothing of them can be seen while the cover stands, and
    /// they are decoded again when it is gone. While memory allows they are kept, ready for that frame.
    /// </summary>
    /// <param name="covered">The commands under the cover.</param>
    /// <param name="shown">The cover and the commands above it, which keep their pictures.</param>
    public void ReleaseCovered(ReadOnlySpan<DrawCommand> covered, ReadOnlySpan<DrawCommand> shown)
    {
        if (HeldMegabytes <= CoveredKeptMegabytes)
        {
            return;
        }

        foreach (ref readonly var command in covered)
        {
            // One asked for ahead is kept: it is about to be shown, and letting it go would only have it made again.
            if (command is { Kind: DrawKind.Sprite, Sprite: { } sprite }
                && entries.TryGetValue(sprite, out var entry)
                && entry.LastAsked < lastAsked - TimeSpan.TicksPerSecond
                && entry.Texture is { } texture
                && texture.Width * texture.Height * 4 >= CoveredWorthReleasing
                && !Names(shown, sprite))
            {
                Forget(sprite, entry, spare: true);
            }
        }
    }

    /// <summary>
    /// Disposes of the textures let go of under a cover that no picture made since has taken over: call at
    /// the end of each frame's drawing.
    /// </summary>
    public void DropSpares()
    {
        if (spares.Count == 0)
        {
            return;
        }

        foreach (var texture in spares)
        {
            texture.Dispose();
        }

        spares.Clear();
        framesToGiveBack = FramesGivingBack;
    }

    /// <summary>
    /// Lets go of the textures that no shown object names and nothing has drawn or asked for in <see cref="KeptUnused"/>
    /// (those of a panel closed a while ago), checked once a second; just after a scene load, of all that the
    /// new scene does not show, at once. A texture under an opaque cover stays while its object is shown.
    /// </summary>
    /// <param name="shown">The pictures the shown objects name; asked only when some texture is a candidate.</param>
    public void ReleaseUnused(long now, bool sceneChanged, Func<IReadOnlySet<string>> shown)
    {
        if (!sceneChanged && now < nextSweep)
        {
            return;
        }

        nextSweep = now + TimeSpan.TicksPerSecond;
        var oldest = sceneChanged ? now : now - KeptUnused.Ticks;
        foreach (var (sprite, entry) in entries)
        {
            // A missing picture is kept as missing, or its file would be tried again and again.
            if (entry.LastDrawn < oldest && entry.Texture != null)
            {
                released.Add(sprite);
            }
        }

        if (released.Count == 0)
        {
            return;
        }

        var inUse = shown();
        foreach (var sprite in released)
        {
            if (!inUse.Contains(sprite))
            {
                Forget(sprite, entries[sprite]);
            }
        }

        released.Clear();
    }

    public void Dispose()
    {
        if (filling is { } partly)
        {
            partly.Texture.Dispose();
            partly.Picture.Dispose();
            filling = null;
        }

        while (wanted.Count > 0)
        {
            Unwant(wanted[^1]);
        }

        files.Forget();
        DropSpares();
        foreach (var entry in entries.Values)
        {
            entry.Texture?.Dispose();
        }

        entries.Clear();
        HeldMegabytes = 0;
    }

    private Entry Load(string sprite, float drawnWidth, float drawnHeight)
    {
        // Textures are made while large blocks are mapped apart too, so one let go of gives its memory back.
        Hosting.NativeHeap.KeepLargeBlocksApart();
        try
        {
            if (LoadByRows(sprite, drawnWidth, drawnHeight) is { } streamed)
            {
                return streamed;
            }

            using var picture = files.Take(sprite);
            if (!picture.HasPixels)
            {
                Missing(sprite, picture);
                return new Entry(null, 1, false);
            }

            picture.Shrink(PictureShrink.Factor(picture.Width, picture.Height, drawnWidth, drawnHeight));
            var texture = Make(picture.Width, picture.Height);
            Upload(texture, picture.Pixels);
            HeldMegabytes += Megabytes(texture);
            return new Entry(texture, picture.Factor, picture.Opaque);
        }
        finally
        {
            Hosting.NativeHeap.KeepLargeBlocksTogether();
        }
    }

    // A picture kept at its own size whose file can be read row by row goes to its texture band by band, so
    // at no time is the whole picture decoded beside the texture. One decoded ahead is taken whole instead.
    private Entry? LoadByRows(string sprite, float drawnWidth, float drawnHeight)
    {
        if (files.IsPending(sprite) || files.OpenRows(sprite) is not { } rows)
        {
            return null;
        }

        using (rows)
        {
            if (PictureShrink.Factor(rows.Width, rows.Height, drawnWidth, drawnHeight) != 1)
            {
                return null;
            }

            var texture = Make(rows.Width, rows.Height);
            try
            {
                var opaque = true;
                var rowBytes = EnsureUpload(rows.Width);
                var band = upload.Length / rowBytes;
                for (var y = 0; y < rows.Height; y += band)
                {
                    var count = Math.Min(band, rows.Height - y);
                    for (var r = 0; r < count; r++)
                    {
                        opaque &= rows.ReadRow(upload.AsSpan(r * rowBytes, rowBytes));
                    }

                    texture.SetData(0, new Rectangle(0, y, rows.Width, count), upload, 0, count * rowBytes);
                }

                HeldMegabytes += Megabytes(texture);
                return new Entry(texture, 1, opaque);
            }
            catch (InvalidDataException)
            {
                // Damaged pixel data: the whole-picture decoder tries it and says what is wrong.
                texture.Dispose();
                return null;
            }
        }
    }

    private int EnsureUpload(int width)
    {
        var rowBytes = width * 4;
        if (rowBytes > upload.Length)
        {
            upload = new byte[rowBytes];
        }

        return rowBytes;
    }

    // The texture takes its pixels a band of rows at a time through one small buffer kept for it, so no
    // managed copy of a whole picture is ever made.
    private void Upload(Texture2D texture, ReadOnlySpan<byte> pixels)
    {
        var rowBytes = EnsureUpload(texture.Width);
        var rows = upload.Length / rowBytes;

        for (var y = 0; y < texture.Height; y += rows)
        {
            var band = Math.Min(rows, texture.Height - y);
            var bytes = band * rowBytes;
            pixels.Slice(y * rowBytes, bytes).CopyTo(upload);
            texture.SetData(0, new Rectangle(0, y, texture.Width, band), upload, 0, bytes);
        }
    }

    private static bool Names(ReadOnlySpan<DrawCommand> commands, string sprite)
    {
        foreach (ref readonly var command in commands)
        {
            if (command.Kind == DrawKind.Sprite && string.Equals(command.Sprite, sprite, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    // A texture of the size asked for that was let go of in this frame, its storage taken over as it is
    // (the graphics library frees a disposed texture's storage only a frame later, after the cover is made
    // beside it); else a new one.
    private Texture2D Make(int width, int height)
    {
        for (var i = 0; i < spares.Count; i++)
        {
            if (spares[i].Width == width && spares[i].Height == height)
            {
                var spare = spares[i];
                spares.RemoveAt(i);
                return spare;
            }
        }

        return new Texture2D(device, width, height, false, SurfaceFormat.Color);
    }

    private void Forget(string sprite, Entry entry, bool spare = false)
    {
        Forgotten++;
        if (entry.Texture is { } texture)
        {
            HeldMegabytes -= Megabytes(texture);
            if (spare)
            {
                spares.Add(texture);
                entries.Remove(sprite);
                return;
            }

            texture.Dispose();
            framesToGiveBack = FramesGivingBack;
        }

        entries.Remove(sprite);
    }

    private static double Megabytes(Texture2D texture) => texture.Width * (double)texture.Height * 4 / (1024 * 1024);

    /// <summary>A decoded picture going to its texture a band of rows at a time, its pixels freed once all are there.</summary>
    private sealed class Filling(string sprite, DecodedPicture picture, Texture2D texture)
    {
        private int nextRow;

        public string Sprite { get; } = sprite;

        public DecodedPicture Picture { get; } = picture;

        public Texture2D Texture { get; } = texture;

        public int Factor { get; } = picture.Factor;

        public bool Opaque { get; } = picture.Opaque;

        public bool IsFull => nextRow >= Texture.Height;

        /// <summary>Fills about <paramref name="budget"/> bytes of rows (one row at least); the bytes filled.</summary>
        public int Step(int budget, ref byte[] upload)
        {
            var rowBytes = Texture.Width * 4;
            if (rowBytes > upload.Length)
            {
                upload = new byte[rowBytes];
            }

            var rows = Math.Min(Texture.Height - nextRow, Math.Max(1, budget / rowBytes));
            var band = upload.Length / rowBytes;
            var pixels = Picture.Pixels;
            for (var y = nextRow; y < nextRow + rows; y += band)
            {
                var count = Math.Min(band, nextRow + rows - y);
                var bytes = count * rowBytes;
                pixels.Slice(y * rowBytes, bytes).CopyTo(upload);
                Texture.SetData(0, new Rectangle(0, y, Texture.Width, count), upload, 0, bytes);
            }

            nextRow += rows;
            if (IsFull)
            {
                Picture.Dispose();
            }

            return rows * rowBytes;
        }
    }

    private sealed class Entry(Texture2D? texture, int factor, bool opaque)
    {
        public Texture2D? Texture { get; } = texture;

        /// <summary>How many times smaller than its file the picture was decoded.</summary>
        public int Factor { get; } = factor;

        public bool Opaque { get; } = opaque;

        public long LastDrawn { get; set; }

        /// <summary>When the game last asked for it ahead of need (<see cref="Request"/>); 0 if never.</summary>
        public long LastAsked { get; set; }
    }
}
