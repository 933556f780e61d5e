using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Xelun.Desktop.Metrics;

namespace BareWindow;

/// <summary>
/// What a careful MonoGame game does to show a screen like the game's: its layout in a portrait canvas,
/// drawn straight into the letterboxed window at the window's pixel size (glyphs rasterised at the size
/// drawn), batched by texture. What it costs is the floor the game is measured against; with
/// <see cref="Options.ClearOnly"/> it only clears the window, the floor beneath every screen.
/// </summary>
internal sealed class BareGame : Game
{
    private const int CanvasWidth = 1080;
    private const int CanvasHeight = 1920;

    private readonly GraphicsDeviceManager graphics;
    private readonly Options options;
    private readonly IReadOnlyList<Item> items = ShopPicture.Build();
    private readonly Dictionary<float, DynamicSpriteFont> fonts = [];
    private readonly FrameMetrics? metrics;
    private int[] order = [];
    private Vector2[] textPositions = [];
    private Texture2D[] looks = [];
    private FontSystem? fontSystem;
    private SpriteBatch? batch;
    private int drawnFrames;

    public BareGame(Options options)
    {
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = options.Frames == 0,
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
        };
        // As the game: 60 frames a second when played, as fast as it goes when timed.
        IsFixedTimeStep = options.Frames == 0;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        Window.AllowUserResizing = true;
        Window.Title = "BareWindow";
        if (options.Frames > 0)
        {
            metrics = new FrameMetrics(options.Frames);
        }
    }

    public FrameMetrics? Metrics => metrics;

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
        batch = new SpriteBatch(GraphicsDevice);
        looks = Pictures.Create(GraphicsDevice);
        fontSystem = new FontSystem();
        fontSystem.AddFont(File.ReadAllBytes(options.FontPath));
        textPositions = new Vector2[items.Count];
        var extents = new RectangleF[items.Count];
        var keys = new object[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            extents[i] = item.Bounds;
            if (item.Text == null)
            {
                keys[i] = looks[(int)item.Look];
                continue;
            }

            keys[i] = fontSystem;
            var margin = item.FontSize / 2f;
            extents[i] = new RectangleF(item.Bounds.X - margin, item.Bounds.Y - margin, item.Bounds.Width + (2 * margin), item.Bounds.Height + (2 * margin));

            // Centred in its box, as the game's labels are by default, measured at the canvas's size.
            var size = fontSystem.GetFont(item.FontSize).MeasureString(item.Text);
            textPositions[i] = new Vector2(
                item.Bounds.X + ((item.Bounds.Width - size.X) / 2),
                item.Bounds.Y + ((item.Bounds.Height - size.Y) / 2));
        }

        order = TextureOrder.Arrange(extents, keys);
    }

    protected override void Update(GameTime gameTime)
    {
        metrics?.BeginSection();
        base.Update(gameTime);
        metrics?.EndSection();
    }

    protected override void Draw(GameTime gameTime)
    {
        metrics?.BeginSection();
        var device = GraphicsDevice;
        var buffer = device.PresentationParameters;
        device.Clear(Color.Black);
        if (!options.ClearOnly)
        {
            var box = Letterbox(buffer.BackBufferWidth, buffer.BackBufferHeight);
            device.Viewport = new Viewport(box);
            DrawScreen();
            device.Viewport = new Viewport(0, 0, buffer.BackBufferWidth, buffer.BackBufferHeight);
        }

        base.Draw(gameTime);
        metrics?.EndSection();
        drawnFrames++;
    }

    // Into the viewport that is set, which the canvas fills.
    private void DrawScreen()
    {
        var viewport = GraphicsDevice.Viewport;
        var scale = new Vector2((float)viewport.Width / CanvasWidth, (float)viewport.Height / CanvasHeight);
        var unscaled = new Vector2(1 / scale.X, 1 / scale.Y);
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, null, null, Matrix.CreateScale(scale.X, scale.Y, 1));
        // Animated, the slider's knob slides and the stars run along their rows, a pixel a frame.
        var shift = options.Animate ? drawnFrames % 240 : 0;
        foreach (var i in order)
        {
            var item = items[i];
            if (item.Text != null)
            {
                var position = textPositions[i];
                var whole = new Vector2(MathF.Round(position.X * scale.X) / scale.X, MathF.Round(position.Y * scale.Y) / scale.Y);
                batch.DrawString(Font(item.FontSize * scale.Y), item.Text, whole, item.Color, scale: unscaled);
                continue;
            }

            var texture = looks[(int)item.Look];
            var x = item.Bounds.X + (item.Look is Look.Star || item.Bounds.Width == 60 ? shift : 0);
            var size = new Vector2(item.Bounds.Width / texture.Width, item.Bounds.Height / texture.Height);
            batch.Draw(texture, new Vector2(x, item.Bounds.Y), null, item.Color, 0, Vector2.Zero, size, SpriteEffects.None, 0);
        }

        batch.End();
    }

    private DynamicSpriteFont Font(float size)
    {
        if (!fonts.TryGetValue(size, out var font))
        {
            font = fontSystem!.GetFont(size);
            fonts.Add(size, font);
        }

        return font;
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (metrics == null || !metrics.FrameShown())
        {
            return;
        }

        if (options.ScreenshotPath != null)
        {
            // The canvas at its own size, drawn for the shot alone.
            using var canvas = new RenderTarget2D(GraphicsDevice, CanvasWidth, CanvasHeight);
            GraphicsDevice.SetRenderTarget(canvas);
            GraphicsDevice.Clear(Color.Black);
            if (!options.ClearOnly)
            {
                DrawScreen();
            }

            GraphicsDevice.SetRenderTarget(null);
            using var file = File.Create(options.ScreenshotPath);
            canvas.SaveAsPng(file, CanvasWidth, CanvasHeight);
        }

        Exit();
    }

    protected override void UnloadContent()
    {
        fontSystem?.Dispose();
        batch?.Dispose();
        foreach (var texture in looks)
        {
            texture.Dispose();
        }

        base.UnloadContent();
    }

    /// <summary>The largest 9:16 rectangle centred in the back buffer.</summary>
    private static Rectangle Letterbox(int width, int height)
    {
        var scale = Math.Min((float)width / CanvasWidth, (float)height / CanvasHeight);
        var w = Math.Max(1, (int)MathF.Round(CanvasWidth * scale));
        var h = Math.Max(1, (int)MathF.Round(CanvasHeight * scale));
        return new Rectangle((width - w) / 2, (height - h) / 2, w, h);
    }
}
