using Xelun.Desktop.Hosting;
using Xelun.Desktop.Hosting.Sdl;
using Xelun.Desktop.Text;
using Xelun.Services;
using Xelun.Services.Io;
using Xelun.Services.Settings;

namespace Xelun.Desktop;

/// <summary>Start-up: what can fail at once is checked before any window; the rest is read while the window opens.</summary>
internal static class DesktopHost
{
    public static string AssetsRoot { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    private static HostStartException? StartFault(Task<PreparedHost> setup)
    {
        try
        {
            setup.Wait();
            return null;
        }
        catch (AggregateException e) when (e.InnerException is HostStartException fault)
        {
            return fault;
        }
        catch (AggregateException)
        {
            return null;
        }
    }

    public static int Run(HostOptions options)
    {
        NativeHeap.KeepLargeBlocksApart();

        // Until the game's own log file is open, the log is standard error.
        ILog log = new StandardErrorLog();
        var settingsPath = options.SettingsFile ?? Path.Combine(AppContext.BaseDirectory, GameSettings.FileName);

        var fonts = FontFiles.Find(Path.Combine(AssetsRoot, "Fonts"));
        if (fonts.Regular == null)
        {
            Console.Error.WriteLine($"Font file missing: {fonts.ExpectedRegular} (a .ttf of the same name will do). The game cannot show its texts without it.");
            return 3;
        }

        // Every refusal comes before any device starts; the lock last, so a refused copy never takes it.
        CheckedStart start;
        DataFolderLock instance;
        try
        {
            start = StartChecks.Run(options, settingsPath);
            instance = DataFolderLock.Take(start.DataDir, start.Warnings.Add);
        }
        catch (HostStartException e)
        {
            Console.Error.WriteLine(e.Message);
            return e.ExitCode;
        }

        using var held = instance;
        var setup = HostSetup.Start(start, fonts);
        try
        {
            SdlHints.NameWindowClass(log);
            SdlHints.TakeFocusingClicks(log);
            using var game = new XelunGame(options, start, instance, setup);
            log = game.Log;
            game.Run();
            return game.ExitCode;
        }
        catch (HostStartException e)
        {
            Console.Error.WriteLine(e.Message);
            return e.ExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException && StartFault(setup) is { } fault)
        {
            // The window could not open, and the settings could not have been used either: the settings' fault
            // is the one the player can mend, and it comes without a trace.
            Console.Error.WriteLine(fault.Message);
            return fault.ExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"The game stopped: {e}");
            return 1;
        }
        finally
        {
            if (setup.IsCompletedSuccessfully)
            {
                setup.Result.Profile.FinishBackgroundChanges();
                setup.Result.Dispose();
            }
        }
    }
}
