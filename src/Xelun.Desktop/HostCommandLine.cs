using System.CommandLine;
using System.Globalization;
using Xelun.Desktop.Hosting;

namespace Xelun.Desktop;

internal static class HostCommandLine
{
    public static RootCommand Create(Func<HostOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the profile and the log (default: the user's data folder, or DataDir in the settings).",
            HelpName = "DIR",
        };
        var settings = new Option<string?>("--settings")
        {
            Description = "Settings file to use instead of the settings.json beside the executable.",
            HelpName = "FILE",
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Run N frames, print startup_ms, frame_cpu_ms and alloc_per_frame_bytes, and exit.",
            HelpName = "N",
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "With --frames: write the 1080x1920 canvas to FILE as PNG after the last frame.",
            HelpName = "FILE",
        };
        var mute = new Option<bool>("--mute")
        {
            Description = "Play no sound.",
        };
        var script = new Option<string?>("--script")
        {
            Description = "Play an input script instead of the mouse: click NAME, tap X Y, key Space|Escape|Enter, wait N, mark NAME, shot FILE.",
            HelpName = "FILE",
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Make every random draw repeatable (the same markets and news every run).",
            HelpName = "N",
        };
        var scene = new Option<string?>("--scene")
        {
            Description = "Open this scene instead of the first one (Title, Launcher, Main).",
            HelpName = "NAME",
        };

        frames.Validators.Add(result =>
        {
            // Read the token itself: a value that is not a number has its own parse error, and asking for it here would throw.
            foreach (var token in result.Tokens)
            {
                if (int.TryParse(token.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) && count < 1)
                {
                    result.AddError("--frames must be at least 1.");
                }
            }
        });

        var root = new RootCommand("Xelun: a young boss's career, one year at a time.")
        {
            dataDir,
            settings,
            frames,
            screenshot,
            mute,
            script,
            scene,
            seed,
        };
        root.Validators.Add(result =>
        {
            if (result.GetResult(screenshot) != null && result.GetResult(frames) == null)
            {
                result.AddError("--screenshot needs --frames N: the picture is taken after the last of N frames.");
            }
        });
        root.SetAction(parsed => run(new HostOptions(
            parsed.GetValue(dataDir),
            parsed.GetValue(settings),
            parsed.GetValue(frames),
            parsed.GetValue(screenshot),
            parsed.GetValue(mute),
            parsed.GetValue(script),
            parsed.GetValue(scene),
            parsed.GetValue(seed))));
        return root;
    }
}
