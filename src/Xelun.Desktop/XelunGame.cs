using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Xelun.AdNetwork;
using Xelun.Desktop.Audio;
using Xelun.Desktop.Hosting;
using Xelun.Desktop.Hosting.Sdl;
using Xelun.Desktop.Metrics;
using Xelun.Desktop.Rendering;
using Xelun.Desktop.Text;
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Pictures;
using Xelun.Layouts;
using Xelun.Platform;
using Xelun.Services;
using Xelun.Services.Io;

namespace Xelun.Desktop;

/// <summary>
/// The window: steps the engine once a frame with the frame's input and draws its draw list, laid out
/// on the portrait canvas, letterboxed into a window of any shape at the window's own pixel size. A
/// screenshot is the canvas at its own size, drawn for that frame alone.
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

    /// <summary>How long a frame waits in all for the pictures it shows that are still decoding before it is held back a tick.</summary>
    private static readonly TimeSpan WaitForShownPictures = TimeSpan.FromMilliseconds(6);

    /// <summary>Set to 1, every screenshot is also drawn without leaving out what is hidden, beside it as NAME-uncut.png.</summary>
    public const string ShotUncutVariable = "XELUN_SHOT_UNCUT";

    /// <summary>Set to 1, what lies under an open dialog is drawn every frame rather than kept drawn: to compare the window against.</summary>
    public const string DrawUnderDialogsVariable = "XELUN_DRAW_UNDER_DIALOGS";

    /// <summary>Set to 1, every frame is drawn whole: nothing is kept drawn, neither under a dialog nor what stood still since the frame before.</summary>
    public const string DrawWholeFramesVariable = "XELUN_DRAW_WHOLE_FRAMES";

    private readonly GraphicsDeviceManager graphics;
    private readonly HostOptions options;
    private readonly GameFonts fonts;
    private readonly ILog log;

    /// <summary>The game's log: its file in the data folder and standard error.</summary>
    public ILog Log => log;
    private readonly SceneEngine engine;
    private readonly IInputSource events;
    private readonly PadInput pad;
    private readonly FocusLog? focusLog = FocusLog.Open();
    private VirtualPad? virtualPad;
    private bool virtualPadTried;
    private readonly FrameMetrics? metrics;
    private readonly FrameLog? frameLog;
    private readonly IAudioOutput audio;
    private readonly PictureFiles pictures = new(DesktopHost.AssetsRoot);
    private readonly DesktopPictures loader;
    private readonly PictureExport pictureExport;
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
    private readonly DataFolderLock instance;
    // A field initializer, so it runs before the base constructor opens the window.
    private readonly TerminationSignals terminations = new();
    private volatile string? lateNotice;
    private readonly DrawListSnapshot onScreen = new();
    private readonly ShownPictures shownPictures = new();
    private readonly Func<IReadOnlySet<string>> collectShownPictures;
    private readonly bool shotUncut = Environment.GetEnvironmentVariable(ShotUncutVariable) == "1";
    private string? lastScene;

    /// <summary>The first scene, made on a worker while the window opens.</summary>
    private readonly Task firstScene;
    private RenderTarget2D? canvas;
    /// <summary>Draws the bars around the letterboxed scene, made when a window first has bars.</summary>
    private SpriteBatch? presenter;

    /// <summary>Samples a picture mirrored past its edges, so the window around the canvas continues it.</summary>
    private readonly SamplerState mirrored = new() { AddressU = TextureAddressMode.Mirror, AddressV = TextureAddressMode.Mirror, Filter = TextureFilter.Linear };

    /// <summary>Paints only inside the scissor rectangle: one bar at a time.</summary>
    private readonly RasterizerState barsOnly = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    /// <summary>One white pixel, stretched over the window to lay a scene's dimming over the bars as well.</summary>
    private Texture2D? shadePixel;
    private TextureCache? textures;
    private CanvasRenderer? renderer;
    private Point windowedSize;
    private bool resizing;
    private bool shownInFront;
    private bool mustDraw = true;
    private bool picturesHeld;
    private int settlingFrames = SettlingFrames;
    private bool firstFrameShown;
    private (int, int, int, int) mappedSizes;
    private TimeSpan mendWindowFrom = TimeSpan.MaxValue;
    private TimeSpan mendWindowUntil = TimeSpan.MinValue;

    public XelunGame(HostOptions options, CheckedStart start, DataFolderLock instance, Task<PreparedHost> setup)
    {
        this.options = options;
        this.instance = instance;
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

        if (Environment.GetEnvironmentVariable(FrameLog.Variable) is { Length: > 0 } frameLogPath)
        {
            try
            {
                frameLog = FrameLog.Create(frameLogPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                throw new HostStartException(2, $"{FrameLog.Variable}={frameLogPath}: the frame log cannot be written: {e.Message}");
            }
        }

        // The windowing library is up; what the worker threads read meanwhile is needed from here on.
        var prepared = setup.GetAwaiter().GetResult();
        log = prepared.Log;
        profile = prepared.Profile;
        // A first start speaks the system's language; a choice in the settings panel holds from then on.
        preferences = PlayerPreferences.Read(prepared.Profile, log, SystemCulture.Ui);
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
        pad = new PadInput(events.Queue);
        restoreFullScreen = keepsPlacement && preferences.FullScreen;
        graphics.PreferredBackBufferWidth = windowedSize.X;
        graphics.PreferredBackBufferHeight = windowedSize.Y;
        fonts = prepared.Fonts;
        var reportedServer = ReportedServer.FromEnvironment();
        web = new AfterFirstFrameWebClient(() => reportedServer == null
            ? new HttpRequestSender(HttpWebClient.ForPin(prepared.Settings.PinnedCertificateSha256, log))
            : new ReportedServerWebClient(reportedServer, prepared.Settings.PinnedCertificateSha256, log, reason => lateNotice = reason));
        adNetwork = new InWindowAdNetwork(prepared.Settings.AdNetwork, log, () => engine);
        audio = options.Mute ? new SilentAudio() : DesktopAudio.Create(DesktopHost.AssetsRoot, log);
        if (options.Mute)
        {
            log.Info("Muted from the command line; the game runs silent.");
        }

        loader = new DesktopPictures(pictures);
        ScaleLoader(windowedSize.X, windowedSize.Y);
        var clock = new SystemClock();
        var services = new GameServices
        {
            Pictures = loader,
            Profile = prepared.Profile,
            CareerSave = CareerSaveFile.InFolder(prepared.DataDir, clock),
            ChallengeRuns = ChallengeRunFolder.InDataFolder(prepared.DataDir),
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
            Notices = prepared.Notices,
        };

        // The layout check reads the pictures' tones off the frame, so it never holds one up, and waits for the
        // first frame to be on screen: its first run measures every label and looks up every picture, which
        // would hold the window back, and the next frame judges the same screen.
        pictureExport = new PictureExport(PicturesFolder.Find, log);
        engine = new SceneEngine(start.Catalog, services) { Measurer = fonts, PictureTones = new PictureToneFiles(DesktopHost.AssetsRoot, inBackground: true), PictureExport = pictureExport, ChecksLayout = false };
        script = start.Script;
        collectShownPictures = () => shownPictures.Collect(engine.Roots);

        // Made on a worker while the window and its graphics context open, which only this thread can do, so
        // that its pictures decode meanwhile; nothing here touches the engine until the scene is there (see Initialize).
        var scene = start.Scene;
        firstScene = Task.Run(() =>
        {
            engine.LoadSceneNow(scene);
            LauncherNotice.ShowIfAny(engine, log);
            // No larger than the window shows the canvas (sliced ones at their own size, for their corners).
            foreach (var sprite in collectShownPictures())
            {
                var whole = shownPictures.Sliced.Contains(sprite);
                loader.Request(sprite, whole ? 0 : Canvas.Width, whole ? 0 : Canvas.Height);
            }
        });
    }

    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        if (SdlVideo.NoWindowReason() is { } noWindow)
        {
            log.Error(noWindow);
            throw new HostStartException(SdlVideo.NoDisplayExitCode, noWindow);
        }

        firstScene.GetAwaiter().GetResult();
        lastScene = engine.SceneName;
        Window.Title = "Xelun";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;

        // Typed text, an input method's choice included, reaches the focused text field through the same queue as the presses.
        var typing = new WindowTyping(() => events.Queue);
        Window.TextInput += (_, typed) => typing.Take(typed.Character);
        if (Environment.GetEnvironmentVariable(LauncherPipe.Variable) == "1")
        {
            LauncherPipe.WhenClosed(terminations.Ask);
        }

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
        textures = new TextureCache(GraphicsDevice, pictures, log);
        textures.WarmUp();
        loader.Attach(textures);
        var whole = Environment.GetEnvironmentVariable(DrawWholeFramesVariable) == "1";
        renderer = new CanvasRenderer(GraphicsDevice, textures, fonts)
        {
            KeepsUnderlay = !whole && Environment.GetEnvironmentVariable(DrawUnderDialogsVariable) != "1",
            KeepsStill = !whole,
        };
    }

    protected override void UnloadContent()
    {
        frameLog?.Dispose();
        renderer?.Dispose();
        textures?.Dispose();
        presenter?.Dispose();
        shadePixel?.Dispose();
        mirrored.Dispose();
        barsOnly.Dispose();
        canvas?.Dispose();
        events.Dispose();
        virtualPad?.Dispose();
        focusLog?.Dispose();
        terminations.Dispose();
        (audio as IDisposable)?.Dispose();
        web.Dispose();
        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        frameLog?.BeginSection();
        metrics?.BeginSection();
        if (terminations.Asked)
        {
            Exit();
        }

        if (lateNotice is { } notice)
        {
            lateNotice = null;
            LauncherNotice.Show(engine, log, notice);
        }

        if (instance.RaiseAsked(gameTime.TotalGameTime))
        {
            log.Info("Another copy was started on this data folder; this window comes to the front instead.");
            WindowState.BringToFront(Window.Handle);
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
        if (!virtualPadTried)
        {
            // Once the windowing library runs, whose game-controller support the virtual pad plugs into.
            virtualPadTried = true;
            virtualPad = VirtualPad.Open(log);
        }

        virtualPad?.Frame();
        pad.Poll(gameTime.ElapsedGameTime);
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
        // While the window still shows an earlier frame (its pictures not all made), presses wait: one
        // taken now would land on a panel the player cannot see yet.
        var frameInput = picturesHeld ? events.Queue.Held() : events.Queue.Next();

        if (script != null)
        {
            if (!script.IsFinished)
            {
                metrics?.NotThereYet();
            }

            // A script plays at a steady 60 frames a second, so its waits mean the same on any machine. While a
            // frame waits for its pictures the game waits with it, only the pictures being made: a script's
            // press must land on what is on screen, and its shots show the frames it names.
            if (picturesHeld)
            {
                loader.FramePassed();
            }
            else
            {
                engine.Step(1f / 60, script.Next(engine));
                script.Decorate(engine);
            }
        }
        else
        {
            engine.Step(Math.Min((float)gameTime.ElapsedGameTime.TotalSeconds, LongestStep), frameInput);
        }

        if (renderer != null)
        {
            pictureExport.Pump(GraphicsDevice, renderer, textures!);
        }

        focusLog?.Frame(engine, keyTaken: frameInput.Keys != KeyPresses.None && script == null && !picturesHeld);
        base.Update(gameTime);
        var sceneChanged = engine.SceneName != lastScene;
        lastScene = engine.SceneName;
        renderer?.ReleaseUnused(sceneChanged, collectShownPictures);
        RestWhenStill();
        // A frame whose pictures are not all made yet is not drawn: the last one stays on screen, so no
        // picture shows half made and nothing shows through where one will be. The first frame makes its own as it draws.
        var now = Environment.TickCount64 * TimeSpan.TicksPerMillisecond;
        picturesHeld = firstFrameShown && !textures!.ShownReady(engine.DrawList.Commands, loader.ScaleX, loader.ScaleY, now);
        if (picturesHeld)
        {
            // A small picture decodes in a few milliseconds: waited for, it costs this frame that much, not a tick.
            textures!.MakeMissingShown(WaitForShownPictures, now);
            picturesHeld = !textures.ShownReady(engine.DrawList.Commands, loader.ScaleX, loader.ScaleY, now);
        }
        if (picturesHeld)
        {
            SuppressDraw();
        }

        metrics?.EndSection();
        frameLog?.EndUpdate();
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
        frameLog?.BeginSection();
        metrics?.BeginSection();
        var device = GraphicsDevice;
        var buffer = device.PresentationParameters;
        var box = Letterbox.Fit(buffer.BackBufferWidth, buffer.BackBufferHeight);
        renderer!.PrepareUnderlay(engine.DrawList, Premultiplied.From(Palette.NavyDeep), box.Width, box.Height);
        device.SetRenderTarget(null);
        device.Clear(Color.Black);
        if (box.Width < buffer.BackBufferWidth || box.Height < buffer.BackBufferHeight)
        {
            FillWindow(buffer.BackBufferWidth, buffer.BackBufferHeight, box);
        }

        device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        renderer!.Draw(engine.DrawList, Premultiplied.From(Palette.NavyDeep));
        device.Viewport = new Viewport(0, 0, buffer.BackBufferWidth, buffer.BackBufferHeight);
        onScreen.Take(engine.DrawList);
        mustDraw = false;
        settlingFrames = Math.Max(0, settlingFrames - 1);
        base.Draw(gameTime);
        metrics?.EndSection();
        frameLog?.EndDraw();
    }

    /// <summary>
    /// The bars around the letterboxed canvas show the frame's window fill (see <see cref="DrawList.WindowFill"/>) at the
    /// canvas's own scale, mirrored past its edges so it carries on without a seam, under the scene's dimming. The
    /// picture is laid over the whole window as one, but only the bars are painted: the canvas is drawn over the
    /// rest, and a bar is often a pixel thin while the window is many thousand times that.
    /// </summary>
    private void FillWindow(int width, int height, Letterbox box)
    {
        if (engine.DrawList.WindowFill is not { } fill
            || textures!.Get(fill, box.Width, box.Height, sliced: false, Environment.TickCount64 * TimeSpan.TicksPerMillisecond) is not { } picture)
        {
            return;
        }

        var right = box.X + box.Width;
        var bottom = box.Y + box.Height;
        FillBar(picture, width, height, box, new Rectangle(0, 0, width, box.Y));
        FillBar(picture, width, height, box, new Rectangle(0, bottom, width, height - bottom));
        FillBar(picture, width, height, box, new Rectangle(0, box.Y, box.X, box.Height));
        FillBar(picture, width, height, box, new Rectangle(right, box.Y, width - right, box.Height));
        GraphicsDevice.ScissorRectangle = new Rectangle(0, 0, width, height);
    }

    private void FillBar(Texture2D picture, int width, int height, Letterbox box, Rectangle bar)
    {
        if (bar.Width <= 0 || bar.Height <= 0)
        {
            return;
        }

        var perPixel = (float)picture.Width / box.Width;
        var source = new Rectangle((int)MathF.Floor(-box.X * perPixel), (int)MathF.Floor(-box.Y * perPixel), (int)MathF.Ceiling(width * perPixel), (int)MathF.Ceiling(height * perPixel));
        var window = new Rectangle(0, 0, width, height);
        GraphicsDevice.ScissorRectangle = bar;
        presenter ??= new SpriteBatch(GraphicsDevice);
        presenter.Begin(SpriteSortMode.Deferred, BlendState.Opaque, mirrored, DepthStencilState.None, barsOnly);
        presenter.Draw(picture, window, source, Color.White);
        presenter.End();
        if (engine.DrawList.WindowShade is { A: > 0 } shade)
        {
            shadePixel ??= WhitePixel();
            presenter.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp, DepthStencilState.None, barsOnly);
            presenter.Draw(shadePixel, window, new Color(shade.R, shade.G, shade.B, shade.A));
            presenter.End();
        }
    }

    private Texture2D WhitePixel()
    {
        var pixel = new Texture2D(GraphicsDevice, 1, 1);
        pixel.SetData([Color.White]);
        return pixel;
    }

    protected override void EndDraw()
    {
        frameLog?.BeginPresent();
        base.EndDraw();
        frameLog?.Presented(script?.Line);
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
            firstFrameShown = true;
            engine.ChecksLayout = true;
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

    // The frame just shown, drawn again at the canvas's own size: the window shows it at the window's.
    private bool SaveShot(string path)
    {
        if (shotUncut)
        {
            // Drawing what is hidden too may ask for a picture larger than the shown frame does (one sprite
            // drawn at two sizes, the larger one covered) and so remake its texture; made first, both
            // pictures are drawn from the same textures and differ only by what is left out.
            DrawCanvas(drawHidden: true);
        }

        return SaveCanvas(path, drawHidden: false) && (!shotUncut || SaveCanvas(Path.ChangeExtension(path, null) + "-uncut.png", drawHidden: true));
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

    // The renderer's own scale for a window of this size, so that a picture asked for ahead is made exactly as
    // one made as it is drawn would be.
    private void ScaleLoader(int width, int height)
    {
        var box = Letterbox.Fit(width, height);
        loader.ScaleX = box.Width / Canvas.Width;
        loader.ScaleY = box.Height / Canvas.Height;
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

    private RenderTarget2D DrawCanvas(bool drawHidden)
    {
        // Made for the first screenshot and kept for the next: a played game takes none.
        canvas ??= new RenderTarget2D(GraphicsDevice, (int)Canvas.Width, (int)Canvas.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.DiscardContents);
        GraphicsDevice.SetRenderTarget(canvas);
        renderer!.Draw(engine.DrawList, Premultiplied.From(Palette.NavyDeep), drawHidden);
        GraphicsDevice.SetRenderTarget(null);
        return canvas;
    }

    private bool SaveCanvas(string path, bool drawHidden)
    {
        var drawn = DrawCanvas(drawHidden);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }

            using var file = File.Create(path);
            drawn.SaveAsPng(file, drawn.Width, drawn.Height);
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
            var mapping = PointerMapping.For(width, height, buffer.BackBufferWidth, buffer.BackBufferHeight);
            events.Map(mapping);
            gameWindow.Mapping = mapping;
            ScaleLoader(buffer.BackBufferWidth, buffer.BackBufferHeight);
        }
    }
}
