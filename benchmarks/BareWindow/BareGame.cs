using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Xelun.Desktop.Metrics;

namespace BareWindow;

/// <summary>
/// The least a window must do to show a screen like the game's: draw it into a portrait canvas and
/// letterbox that into the window. What it costs is the floor the game is measured against.
/// </summary>
internal sealed class BareGame : Game
{
    /// <summary>The first frames build glyph atlases and settle the JIT; they are left out of the figures.</summary>
    public const int UnmeasuredFrames = 60;

    private const int CanvasWidth = 1080;
    private const int CanvasHeight = 1920;

    private readonly GraphicsDeviceManager graphics;
    private readonly Options options;
    private readonly IReadOnlyList<Item> items = ShopPicture.Build();
    private readonly Dictionary<int, DynamicSpriteFont> fonts = [];
    private Vector2[] textPositions = [];
    private Texture2D[] looks = [];
    private FontSystem? fontSystem;
    private SpriteBatch? batch;
    private RenderTarget2D? canvas;
    private int drawnFrames;
    private double sectionCpuStart;
    private long sectionAllocStart;

    public BareGame(Options options)
    {
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = options.Frames == 0,
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
        };
        IsFixedTimeStep = false;
        Window.AllowUserResizing = true;
        Window.Title = "BareWindow";
    }

    public double StartupMilliseconds { get; private set; }

    public int MeasuredFrames { get; private set; }

    public double MeasuredCpuMilliseconds { get; private set; }

    public long MeasuredAllocatedBytes { get; private set; }

    protected override void Initialize()
    {
        var screen = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var height = (int)(screen.Height * 0.85f);
        graphics.PreferredBackBufferHeight = height;
        graphics.PreferredBackBufferWidth = height * 9 / 16;
        graphics.ApplyChanges();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        // The clocks' first calls bind their native entry points, which allocates: not the first measured frame's doing.
        _ = ThreadCpuClock.NowMilliseconds();
        _ = GC.GetAllocatedBytesForCurrentThread();
        batch = new SpriteBatch(GraphicsDevice);
        canvas = new RenderTarget2D(GraphicsDevice, CanvasWidth, CanvasHeight);
        looks = Pictures.Create(GraphicsDevice);
        fontSystem = new FontSystem();
        fontSystem.AddFont(File.ReadAllBytes(options.FontPath));
        textPositions = new Vector2[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Text == null)
            {
                continue;
            }

            if (!fonts.TryGetValue(item.FontSize, out var font))
            {
                font = fontSystem.GetFont(item.FontSize);
                fonts.Add(item.FontSize, font);
            }

            // Centred in its box, as the game's labels are by default.
            var size = font.MeasureString(item.Text);
            textPositions[i] = new Vector2(
                item.Bounds.X + ((item.Bounds.Width - size.X) / 2),
                item.Bounds.Y + ((item.Bounds.Height - size.Y) / 2));
        }
    }

    private bool Measuring => drawnFrames >= UnmeasuredFrames;

    protected override void Update(GameTime gameTime)
    {
        BeginSection();
        base.Update(gameTime);
        EndSection();
    }

    protected override void Draw(GameTime gameTime)
    {
        BeginSection();
        var device = GraphicsDevice;
        device.SetRenderTarget(canvas);
        device.Clear(new Color(0x1B, 0x24, 0x40));
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Text != null)
            {
                batch.DrawString(fonts[item.FontSize], item.Text, textPositions[i], item.Color);
                continue;
            }

            var texture = looks[(int)item.Look];
            var scale = new Vector2(item.Bounds.Width / texture.Width, item.Bounds.Height / texture.Height);
            batch.Draw(texture, new Vector2(item.Bounds.X, item.Bounds.Y), null, item.Color, 0, Vector2.Zero, scale, SpriteEffects.None, 0);
        }

        batch.End();

        device.SetRenderTarget(null);
        device.Clear(Color.Black);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        batch.Draw(canvas, Letterbox(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight), Color.White);
        batch.End();
        base.Draw(gameTime);
        EndSection();
        if (Measuring)
        {
            MeasuredFrames++;
        }

        drawnFrames++;
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (StartupMilliseconds == 0)
        {
            using var self = Process.GetCurrentProcess();
            StartupMilliseconds = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }

        if (options.Frames > 0 && drawnFrames >= options.Frames)
        {
            if (options.ScreenshotPath != null)
            {
                using var file = File.Create(options.ScreenshotPath);
                canvas!.SaveAsPng(file, CanvasWidth, CanvasHeight);
            }

            Exit();
        }
    }

    protected override void UnloadContent()
    {
        fontSystem?.Dispose();
        canvas?.Dispose();
        batch?.Dispose();
        foreach (var texture in looks)
        {
            texture.Dispose();
        }

        base.UnloadContent();
    }

    // Update and Draw are timed apart, as the game times them, so that what MonoGame does between the two
    // (event polling, presenting) weighs on neither side of the comparison.
    private void BeginSection()
    {
        if (Measuring)
        {
            // As in the game: the allocation window lies inside the clock readings, so the clock's own work is not counted.
            sectionCpuStart = ThreadCpuClock.NowMilliseconds();
            sectionAllocStart = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    private void EndSection()
    {
        if (Measuring)
        {
            MeasuredAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - sectionAllocStart;
            MeasuredCpuMilliseconds += ThreadCpuClock.NowMilliseconds() - sectionCpuStart;
        }
    }

    /// <summary>The largest 9:16 rectangle centred in the back buffer.</summary>
    private static Rectangle Letterbox(int width, int height)
    {
        var scale = Math.Min((float)width / CanvasWidth, (float)height / CanvasHeight);
        var w = (int)(CanvasWidth * scale);
        var h = (int)(CanvasHeight * scale);
        return new Rectangle((width - w) / 2, (height - h) / 2, w, h);
    }
}
