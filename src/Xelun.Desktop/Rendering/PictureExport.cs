using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Xelun.Engine;
using Xelun.Layouts;
using Xelun.Services;
using Xelun.Services.Io;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// Writes the pictures the game draws apart from its scene (the result card) as PNG files in the player's pictures
/// folder. A picture is drawn on the main thread once its pictures are decoded (or after a short wait, decoding the
/// rest then), into a target of the canvas's size whose top-left part it covers, and read back a frame later; its
/// pixels are then encoded and written on a worker, so no frame waits for the encoding or the disk.
/// </summary>
internal sealed class PictureExport(Func<string> findFolder, ILog log) : IPictureExport
{
    /// <summary>Frames a picture waits for its pictures to be decoded off the frame before the rest are decoded in it.</summary>
    public const int MostFramesWaiting = 60;

    private readonly Queue<Job> jobs = new();

    public Task<PictureSaved> SavePng(DrawList picture, int width, int height, string stem)
    {
        if (width <= 0 || height <= 0 || width > Canvas.Width || height > Canvas.Height)
        {
            throw new ArgumentException($"A picture of {width} x {height} does not lie within the canvas.", nameof(width));
        }

        var job = new Job(picture, width, height, stem);
        jobs.Enqueue(job);
        return job.Done.Task;
    }

    /// <summary>
    /// The next step of the first waiting picture, once a frame on the main thread: drawn once its pictures are ready,
    /// then a frame later (the graphics device having had that frame to finish it) read back and handed to a worker.
    /// </summary>
    public void Pump(GraphicsDevice device, CanvasRenderer renderer, TextureCache textures)
    {
        if (!jobs.TryPeek(out var job))
        {
            return;
        }

        try
        {
            if (job.Target == null)
            {
                var now = Environment.TickCount64 * TimeSpan.TicksPerMillisecond;
                // The card is drawn at its own size, a canvas pixel to a pixel.
                if (textures.ShownReady(job.Picture.Commands, 1, 1, now) || job.FramesWaited++ >= MostFramesWaiting)
                {
                    job.Target = Draw(device, renderer, job.Picture);
                }

                return;
            }

            jobs.Dequeue();
            var pixels = new byte[job.Width * job.Height * 4];
            using (job.Target)
            {
                job.Target.GetData(0, new Rectangle(0, 0, job.Width, job.Height), pixels, 0, pixels.Length);
            }

            WriteApart(job, pixels);
        }
        catch (Exception e) when (e is InvalidOperationException or OutOfMemoryException)
        {
            log.Error($"The picture {job.Stem} could not be drawn: {e.Message}");
            jobs.TryDequeue(out _);
            job.Target?.Dispose();
            job.Done.TrySetResult(new PictureSaved("", null, e));
        }
    }

    // A method of its own: a lambda in Pump would make its closure at every call, a frame with no picture waiting too.
    private void WriteApart(Job job, byte[] pixels) => _ = Task.Run(() => Write(job, pixels));

    private static RenderTarget2D Draw(GraphicsDevice device, CanvasRenderer renderer, DrawList picture)
    {
        var target = new RenderTarget2D(device, (int)Canvas.Width, (int)Canvas.Height, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(target);
        try
        {
            renderer.Draw(picture, Premultiplied.From(Palette.NavyDeep));
        }
        finally
        {
            device.SetRenderTarget(null);
        }

        return target;
    }

    private void Write(Job job, byte[] pixels)
    {
        var folder = "";
        string? written = null;
        try
        {
            folder = findFolder();
            var png = PngEncoder.Encode(pixels, job.Width, job.Height);
            var (file, path) = NewFile.Create(folder, job.Stem, ".png");
            written = path;
            using (file)
            {
                file.Write(png);
                file.Flush(flushToDisk: true);
            }

            job.Done.SetResult(new PictureSaved(folder, path, null));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A file cut short (a disk that filled up while it was written) is no picture: it goes.
            if (written != null)
            {
                TryDelete(written);
            }

            job.Done.SetResult(new PictureSaved(folder, null, e));
        }
        catch (Exception e)
        {
            // Whatever went wrong, the summary hears of it, so its button is never left waiting.
            log.Error($"The picture {job.Stem} could not be written: {e}");
            job.Done.TrySetResult(new PictureSaved(folder, null, e));
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The unfinished picture {path} could not be removed: {e.Message}");
        }
    }

    private sealed class Job(DrawList picture, int width, int height, string stem)
    {
        public DrawList Picture { get; } = picture;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public string Stem { get; } = stem;

        public int FramesWaited { get; set; }

        /// <summary>What the picture was drawn into, until it is read back.</summary>
        public RenderTarget2D? Target { get; set; }

        public TaskCompletionSource<PictureSaved> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
