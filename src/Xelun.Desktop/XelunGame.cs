using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Xelun.AdNetwork;
using Xelun.Desktop.Audio;
using Xelun.Desktop.Hosting;
using Xelun.Desktop.Metrics;
using Xelun.Desktop.Rendering;
using Xelun.Desktop.Text;
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Layouts;
using Xelun.Platform;
using Xelun.Services;
using Xelun.Services.Io;

namespace Xelun.Desktop;

/// <summary>
/// The window: steps the engine once a frame with the frame's input, draws its draw list into the
/// portrait canvas, and shows the canvas letterboxed in a window of any shape.
/// </summary>
internal sealed class XelunGame : Game
{
    private const float LongestStep = 0.1f;
    private const int SmallestWindowHeight = 480;
    private static readonly TimeSpan MendWindowAfter = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan MendWindowFor = TimeSpan.FromSeconds(2);

    // A whole tick and a little more, so the game loop finds the next tick due when the wait ends.
    private const int StillTickMilliseconds = 17;
    private const int SettlingFrames = 30;

    /// <summary>Set to 1, every screenshot is also drawn without leaving out what is hidden, beside it as NAME-uncut.png.</summary>
    public const string ShotUncutVariable = "XELUN_SHOT_UNCUT";

    private readonly GraphicsDeviceManager graphics;
    private readonly HostOptions options;
    private readonly GameFonts fonts;
    private readonly ILog log;

    /// <summary>The game's log: its file in the data folder and standard error.</summary>
    public ILog Log => log;
    private readonly SceneEngine engine;
    private readonly IInputSource events;
    private readonly FrameMetrics? metrics;
    private readonly IAudioOutput audio;
    private readonly PictureFiles pictures = new(DesktopHost.AssetsRoot);
    private readonly InputScript? script;
    private readonly InWindowAdNetwork adNetwork;
    private readonly AfterFirstFrameWebClient web;
    private readonly PlayerPreferences preferences;
    private readonly DesktopGameWindow gameWindow;
    private readonly IProfileStore profile;
    private Point? restoredPosition;
    private bool restoreFullScreen;
    private readonly bool keepsPlacement;
    private WindowBounds lastWindowed;
    private PosixSignalRegistration? termination;
    private volatile bool terminationAsked;
    private readonly DrawListSnapshot onScreen = new();
    private readonly ShownPictures shownPictures = new();
    private readonly Func<IReadOnlySet<string>> collectShownPictures;
    private readonly bool shotUncut = Environment.GetEnvironmentVariable(ShotUncutVariable) == "1";
    private string? lastScene;
    private RenderTarget2D? canvas;
    private SpriteBatch? presenter;
    private TextureCache? textures;
    private CanvasRenderer? renderer;
    private Point windowedSize;
    private bool resizing;
    private bool shownInFront;
    private bool mustDraw = true;
    private int settlingFrames = SettlingFrames;
    private bool firstFrameShown;
    private (int, int, int, int) mappedSizes;
    private TimeSpan mendWindowFrom = TimeSpan.MaxValue;
    private TimeSpan mendWindowUntil = TimeSpan.MinValue;

    public XelunGame(HostOptions options, Task<PreparedHost> setup)
    {
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
            HardwareModeSwitch = false,
            // A timed run measures the game, not the wait for the display's refresh.
            SynchronizeWithVerticalRetrace = options.Frames == null,
        };

        // Played, the frame rate is held at 60 even where the display does not pace it (software GL,
        // a virtual display); a timed run goes as fast as it can.
        IsFixedTimeStep = options.Frames == null;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        IsMouseVisible = true;
        if (options.Frames is { } frames)
        {
            metrics = new FrameMetrics(frames);
        }

        // The windowing library is up; what the worker threads read meanwhile is needed from here on.
        var prepared = setup.GetAwaiter().GetResult();
        log = prepared.Log;
        profile = prepared.Profile;
        preferences = PlayerPreferences.Read(prepared.Profile, log);
        gameWindow = new DesktopGameWindow(prepared.DataDir, prepared.Log.FilePath ?? Path.Combine(prepared.DataDir, HostSetup.LogFileName), log, () => graphics.IsFullScreen);
        windowedSize = FirstWindowSize();

        // Where the player left the window, if a display still shows it. Timed and scripted runs open at the
        // first size and leave the remembered place alone, so that they measure and show the same every time.
        keepsPlacement = options.Frames == null && options.Script == null;
        if (keepsPlacement && preferences.Window is { } remembered)
        {
            var restored = WindowPlacement.Restore(remembered, WindowState.Displays());
            windowedSize = new Point(restored.Width, restored.Height);
            restoredPosition = new Point(restored.X, restored.Y);
        }

        events = InputSources.Open(log);
        restoreFullScreen = keepsPlacement && preferences.FullScreen;
        graphics.PreferredBackBufferWidth = windowedSize.X;
        graphics.PreferredBackBufferHeight = windowedSize.Y;
        fonts = prepared.Fonts;
        web = new AfterFirstFrameWebClient(() => HttpWebClient.ForPin(prepared.Settings.PinnedCertificateSha256, log));
        adNetwork = new InWindowAdNetwork(prepared.Settings.AdNetwork, log, () => engine);
        audio = options.Mute ? new SilentAudio() : DesktopAudio.Create(DesktopHost.AssetsRoot, log);
        if (options.Mute)
        {
            log.Info("Muted from the command line; the game runs silent.");
        }

        var clock = new SystemClock();
        var services = new GameServices
        {
            Profile = prepared.Profile,
            CareerSave = CareerSaveFile.InFolder(prepared.DataDir, clock),
            Random = options.Seed is { } seed ? new SystemRandomSource(seed) : new SystemRandomSource(),
            Clock = clock,
            Log = log,
            Web = web,
            Json = new SystemTextJsonReader(),
            Os = new DesktopOperatingSystem(prepared.Settings.PackageId, log),
            Audio = audio,
            Settings = prepared.Settings,
            Preferences = preferences,
            Window = gameWindow,
            Ads = adNetwork,
            Analytics = new JsonLinesAnalytics(prepared.DataDir, log),
        };

        // The scene is loaded before the graphics context exists, so that its pictures decode while it is made.
        engine = new SceneEngine(GameCatalog.Create(), services) { Measurer = fonts };
        if (options.Script != null)
        {
            try
            {
                script = InputScript.Parse(File.ReadAllText(options.Script), Palette.Gold);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                throw new HostStartException(2, $"Input script {options.Script}: {e.Message}");
            }
        }

        var scene = options.Scene ?? GameCatalog.FirstScene;
        if (!engine.Catalog.HasScene(scene))
        {
            throw new HostStartException(2, $"There is no scene '{scene}'; the scenes are {string.Join(", ", engine.Catalog.SceneNames)}.");
        }

        engine.LoadSceneNow(scene);
        lastScene = engine.SceneName;
        collectShownPictures = () => shownPictures.Collect(engine.Roots);
        foreach (var sprite in collectShownPictures())
        {
            pictures.Prefetch(sprite);
        }
    }

    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        Window.Title = "Xelun";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        // A desktop that logs out, or a launcher that stops, asks with SIGTERM: the game ends as if closed,
        // so what it keeps on closing is kept.
        termination = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            terminationAsked = true;
        });
        if (restoredPosition is { } position)
        {
            Window.Position = position;
        }

        if (WindowState.DisplayScale(Window.Handle) is { } scale)
        {
            adNetwork.DisplayDensity = scale;
        }

        base.Initialize();
    }

    protected override void LoadContent()
    {
        canvas = new RenderTarget2D(GraphicsDevice, (int)Canvas.Width, (int)Canvas.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        presenter = new SpriteBatch(GraphicsDevice);
        textures = new TextureCache(GraphicsDevice, pictures, log);
        textures.WarmUp();
        renderer = new CanvasRenderer(GraphicsDevice, textures, fonts);
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        textures?.Dispose();
        presenter?.Dispose();
        canvas?.Dispose();
        events.Dispose();
        termination?.Dispose();
        (audio as IDisposable)?.Dispose();
        web.Dispose();
        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        metrics?.BeginSection();
        if (terminationAsked)
        {
            Exit();
        }

        // A new window is still unmapped in its first frame; that is not the game going to the background.
        var inFront = IsActive && !WindowState.IsMinimised(Window.Handle);
        shownInFront |= inFront;
        var inBackground = shownInFront && !inFront;
        if (inBackground != engine.IsPaused)
        {
            log.Info(inBackground ? "Paused: the window is in the background or minimised." : "Resumed: the window is back in front.");
            engine.SetPaused(inBackground);
            mustDraw = true;
        }

        var wanted = gameWindow.TakeRequest();
        // Once the window is on screen: a window not yet mapped does not take full screen everywhere.
        if (restoreFullScreen && firstFrameShown)
        {
            restoreFullScreen = false;
            wanted = true;
        }

        events.Poll();
        if (events.TakeFullScreenRequest())
        {
            wanted = !graphics.IsFullScreen;
            preferences.FullScreen = wanted.Value;
            preferences.Write(profile);
        }

        if (wanted is { } fullScreen && fullScreen != graphics.IsFullScreen)
        {
            ToggleFullScreen();
            // A window manager takes a moment to grant full screen; only a window still unchanged after it is mended.
            mendWindowFrom = gameTime.TotalGameTime + MendWindowAfter;
            mendWindowUntil = mendWindowFrom + MendWindowFor;
        }

        if (gameTime.TotalGameTime >= mendWindowFrom && gameTime.TotalGameTime <= mendWindowUntil && X11WindowFit.Mend(Window.Handle, log) is { } found)
        {
            log.Info($"The desktop left the window at {found.Width}x{found.Height}; it was resized to what was asked for.");
        }

        FitBackBufferToWindow();
        var frameInput = events.Queue.Next();

        if (script != null)
        {
            if (!script.IsFinished)
            {
                metrics?.NotThereYet();
            }

            // A script plays at a steady 60 frames a second, so its waits mean the same on any machine.
            engine.Step(1f / 60, script.Next(engine));
            script.Decorate(engine);
        }
        else
        {
            engine.Step(Math.Min((float)gameTime.ElapsedGameTime.TotalSeconds, LongestStep), frameInput);
        }

        base.Update(gameTime);
        var sceneChanged = engine.SceneName != lastScene;
        lastScene = engine.SceneName;
        renderer?.ReleaseUnused(sceneChanged, collectShownPictures);
        RestWhenStill();
        metrics?.EndSection();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Remembered for the next run: the window's place and size (the last windowed ones when full screen).
        if (!keepsPlacement)
        {
            base.OnExiting(sender, args);
            return;
        }

        if (!graphics.IsFullScreen)
        {
            NoteWindowedBounds();
        }

        if (lastWindowed.Width > 0 && lastWindowed.Height > 0)
        {
            preferences.Window = lastWindowed;
        }

        preferences.FullScreen = graphics.IsFullScreen;
        try
        {
            preferences.Write(profile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The window's place could not be kept: {e.Message}");
        }

        base.OnExiting(sender, args);
    }

    private void NoteWindowedBounds()
    {
        var client = Window.ClientBounds;
        lastWindowed = new WindowBounds(client.X, client.Y, client.Width, client.Height);
    }

    protected override void Draw(GameTime gameTime)
    {
        metrics?.BeginSection();
        GraphicsDevice.SetRenderTarget(canvas);
        renderer!.Draw(engine.DrawList, Premultiplied.From(Palette.NavyDeep));
        onScreen.Take(engine.DrawList);
        mustDraw = false;
        settlingFrames = Math.Max(0, settlingFrames - 1);

        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Color.Black);
        var buffer = GraphicsDevice.PresentationParameters;
        presenter!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        var box = Letterbox.Fit(buffer.BackBufferWidth, buffer.BackBufferHeight);
        presenter.Draw(canvas, new Rectangle(box.X, box.Y, box.Width, box.Height), Color.White);
        presenter.End();
        base.Draw(gameTime);
        metrics?.EndSection();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        AfterFramePresented();
        if (textures!.TakeMemoryToGiveBack())
        {
            NativeHeap.GiveBackFree();
        }
    }

    private void AfterFramePresented()
    {
        if (!firstFrameShown)
        {
            // Pictures decoded ahead that the first frame did not draw (hidden under a cover) are not kept.
            firstFrameShown = true;
            pictures.Forget();
            NativeHeap.KeepLargeBlocksTogether();
            NativeHeap.GiveBackFree();
            textures!.WarmUp();
            web.Open();
        }

        if (script?.TakeShot() is { } shot && !SaveShot(shot))
        {
            ExitCode = 1;
        }

        if (script?.TakeDump() is { } dump && !SaveDump(dump))
        {
            ExitCode = 1;
        }

        if (metrics == null || !metrics.FrameShown())
        {
            return;
        }

        if (options.Screenshot is { } path && !SaveShot(path))
        {
            ExitCode = 1;
        }

        Console.Out.WriteLine(metrics.Report());
        Console.Out.Flush();
        if (metrics.MeasuredFrames == 0)
        {
            Console.Error.WriteLine("No frame was measured: the first 60 frames (after the script's last command) only settle the game; ask for more with --frames.");
        }

        Exit();
    }

    // A still screen is not drawn again: the host keeps stepping the game every tick, so routines, timers
    // and sounds run on time, but only a draw list that differs from the one on screen, or a window that
    // may have lost its picture, is drawn. Between the ticks of a still screen the host sleeps until the
    // next tick is due or an event arrives, whichever is first, instead of the game loop's busy wait.
    // Timed and scripted runs draw every frame they count. A tick that catches up runs several updates
    // before its one draw: what one of them saw stays due until a draw has shown it.
    private void RestWhenStill()
    {
        if (metrics != null || script != null)
        {
            return;
        }

        if (events.TakeWindowChanged())
        {
            // The window system may still be sizing or mapping the window for a moment after it says
            // so; a few frames more make sure the last picture drawn is the one on the settled window.
            settlingFrames = SettlingFrames;
        }

        mustDraw |= settlingFrames > 0 || onScreen.Differs(engine.DrawList);
        if (mustDraw)
        {
            return;
        }

        SuppressDraw();
        events.WaitForEvent(StillTickMilliseconds);
    }

    private bool SaveShot(string path)
    {
        if (!SaveCanvas(path))
        {
            return false;
        }

        if (!shotUncut)
        {
            return true;
        }

        GraphicsDevice.SetRenderTarget(canvas);
        renderer!.Draw(engine.DrawList, Premultiplied.From(Palette.NavyDeep), drawHidden: true);
        GraphicsDevice.SetRenderTarget(null);
        return SaveCanvas(Path.ChangeExtension(path, null) + "-uncut.png");
    }

    private bool SaveDump(string path)
    {
        try
        {
            TreeDump.Write(engine, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"Tree dump {path} could not be written: {e.Message}");
            return false;
        }
    }

    private static Point FirstWindowSize()
    {
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var height = display.Height * 0.85f;
        var width = height * Canvas.Width / Canvas.Height;
        if (width > display.Width * 0.9f)
        {
            width = display.Width * 0.9f;
            height = width * Canvas.Height / Canvas.Width;
        }

        if (height < SmallestWindowHeight)
        {
            height = SmallestWindowHeight;
            width = height * Canvas.Width / Canvas.Height;
        }

        return new Point((int)MathF.Round(width), (int)MathF.Round(height));
    }

    private bool SaveCanvas(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }

            using var file = File.Create(path);
            canvas!.SaveAsPng(file, canvas.Width, canvas.Height);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"Screenshot {path} could not be written: {e.Message}");
            return false;
        }
    }

    private void ToggleFullScreen()
    {
        resizing = true;
        mustDraw = true;
        if (graphics.IsFullScreen)
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }
        else
        {
            windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            NoteWindowedBounds();
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = display.Width;
            graphics.PreferredBackBufferHeight = display.Height;
            graphics.IsFullScreen = true;
        }

        graphics.ApplyChanges();
        resizing = false;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e) => FitBackBufferToWindow();

    // Polled every frame as well as on resize, from the windowing library's own figures: a desktop may
    // refuse full screen or a size and leave the window as it was, and the back buffer, the letterbox and
    // the pointer mapping must follow what really happened.
    private void FitBackBufferToWindow()
    {
        if (resizing)
        {
            return;
        }

        var client = Window.ClientBounds;
        var (width, height, pixelWidth, pixelHeight) = WindowState.Size(Window.Handle) ?? (client.Width, client.Height, client.Width, client.Height);
        if (width <= 0 || height <= 0)
        {
            return;
        }

        var buffer = GraphicsDevice.PresentationParameters;
        if (buffer.BackBufferWidth != pixelWidth || buffer.BackBufferHeight != pixelHeight)
        {
            resizing = true;
            mustDraw = true;
            graphics.PreferredBackBufferWidth = pixelWidth;
            graphics.PreferredBackBufferHeight = pixelHeight;
            graphics.ApplyChanges();
            resizing = false;
        }

        buffer = GraphicsDevice.PresentationParameters;
        var sizes = (width, height, buffer.BackBufferWidth, buffer.BackBufferHeight);
        if (sizes != mappedSizes)
        {
            // Made anew only when a size changes: a steady frame allocates nothing.
            mappedSizes = sizes;
            events.Map(PointerMapping.For(width, height, buffer.BackBufferWidth, buffer.BackBufferHeight));
        }
    }
}
