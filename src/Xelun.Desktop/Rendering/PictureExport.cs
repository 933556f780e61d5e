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
/// rest then), into a target of the canvas's size whose top-left part it covers; its pixels are then encoded and
/// written on a worker, so the frame that draws it never waits for the disk.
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

    /// <summary>Draws the first waiting picture whose pictures are ready and hands it to a worker; once a frame, on the main thread.</summary>
    public void Pump(GraphicsDevice device, CanvasRenderer renderer, TextureCache textures)
    {
        if (!jobs.TryPeek(out var job))
        {
            return;
        }

        var now = Environment.TickCount64 * TimeSpan.TicksPerMillisecond;
        if (!textures.ShownReady(job.Picture.Commands, now) && job.FramesWaited++ < MostFramesWaiting)
        {
            return;
        }

        jobs.Dequeue();
        byte[] pixels;
        try
        {
            pixels = Draw(device, renderer, job);
        }
        catch (Exception e) when (e is InvalidOperationException or OutOfMemoryException)
        {
            log.Error($"The picture {job.Stem} could not be drawn: {e.Message}");
            job.Done.SetResult(new PictureSaved("", null, e));
            return;
        }

        _ = Task.Run(() => Write(job, pixels));
    }

    private static byte[] Draw(GraphicsDevice device, CanvasRenderer renderer, Job job)
    {
        using var target = new RenderTarget2D(device, (int)Canvas.Width, (int)Canvas.Height, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(target);
        try
        {
            renderer.Draw(job.Picture, Premultiplied.From(Palette.NavyDeep));
        }
        finally
        {
            device.SetRenderTarget(null);
        }

        var pixels = new byte[job.Width * job.Height * 4];
        target.GetData(0, new Rectangle(0, 0, job.Width, job.Height), pixels, 0, pixels.Length);
        return pixels;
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

        public TaskCompletionSource<PictureSaved> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
