/*
 * Turns the game's arguments into one HostOptions and hands it to a function the caller supplies,
 * whose result becomes the exit code. Run has Create build the root command, parses the arguments,
 * and invokes the command only when parsing and the validators attached in Create left no error.
 * Validators report through AddError instead of throwing, so a bad value ends as a printed line.
 * The --help and --version that RootCommand brings along are answered inside Invoke without
 * calling the function.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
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
        // Nullable, so that leaving the option out arrives as null, which is distinct from a given
        // number; the same holds for --seed.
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
            Description = "Play an input script instead of the mouse: click NAME, tap X Y, key Space|Escape|Enter|F1, wait N, mark NAME, shot FILE.",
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

        // Files to be read must already exist, while the screenshot is yet to be written, so only
        // its folder has to.
        settings.Validators.Add(result => CheckFile(result, settings.Name, mustExist: true));
        script.Validators.Add(result => CheckFile(result, script.Name, mustExist: true));
        screenshot.Validators.Add(result => CheckFile(result, screenshot.Name, mustExist: false));
        // A folder that does not exist yet passes, because DataFolderLock.Take creates it; only
        // names that could never become a folder are refused.
        dataDir.Validators.Add(result =>
        {
            foreach (var token in result.Tokens)
            {
                if (string.IsNullOrWhiteSpace(token.Value))
                {
                    result.AddError("--data-dir needs a folder name; leave the option out to use the user's data folder.");
                }
                else if (token.Value.Contains('\0', StringComparison.Ordinal))
                {
                    result.AddError("--data-dir holds a NUL character, which no folder name can.");
                }
                else if (File.Exists(token.Value))
                {
                    result.AddError($"--data-dir {Path.GetFullPath(token.Value)} is a file, not a folder.");
                }
            }
        });
        frames.Validators.Add(result =>
        {
            // Read the token itself: a value that is not a number has its own parse error, and asking for it here would throw.
            foreach (var token in result.Tokens)
            {
                // "0" parses and is below 1, so it is refused here; "abc" fails TryParse and adds
                // nothing to the parser's own error.
                if (int.TryParse(token.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) && count < 1)
                {
                    result.AddError("--frames must be at least 1.");
                }
            }
        });

        // An option is recognised only once it is listed here, and its value reaches the game only
        // through the action below.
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
            // This rule spans two options, so it sits on the root command. It asks only whether
            // --frames was given, so "--frames 0" gets just its own error; --frames without
            // --screenshot is fine.
            if (result.GetResult(screenshot) != null && result.GetResult(frames) == null)
            {
                result.AddError("--screenshot needs --frames N: the picture is taken after the last of N frames.");
            }
        });
        // Arguments are positional and must follow HostOptions' parameter order: several are
        // strings, so two swapped ones would still compile.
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

    /// <summary>
    /// Parses and runs. A command line that cannot be used is refused with one line, its first fault, and
    /// exit code 2, the code of every start-up refusal, before anything is loaded. An argument starting
    /// with @ is taken as it is, not as a file of more arguments, so a folder named @saves can be passed.
    /// </summary>
    public static int Run(string[] args, Func<HostOptions, int> run)
    {
        var parsed = Create(run).Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Errors.Count == 0)
        {
            return parsed.Invoke();
        }

        Console.Error.WriteLine(parsed.Errors[0].Message);
        return 2;
    }

    // Checked on the command line, so that a run of many frames is not spent before a name that could never work is found.
    private static void CheckFile(OptionResult result, string option, bool mustExist)
    {
        foreach (var token in result.Tokens)
        {
            var path = token.Value;
            // This test and the next skip to the next token because GetFullPath throws on an empty
            // name or a NUL.
            if (string.IsNullOrWhiteSpace(path))
            {
                result.AddError($"{option} needs a file name.");
                continue;
            }

            if (path.Contains('\0', StringComparison.Ordinal))
            {
                result.AddError($"{option} holds a NUL character, which no file name can.");
                continue;
            }

            // The full path shows where a relative name was looked for. It also gives a bare
            // "shot.png" a real parent: its own directory name would be empty, and the folder test
            // below would refuse it.
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                result.AddError($"{option} {full} is a folder, not a file.");
            }
            else if (mustExist && InputFile.Fault(full) is { } fault)
            {
                // Fault returns a phrase that completes the sentence, as in "--settings
                // /home/a/x.json does not exist."
                result.AddError($"{option} {full} {fault}.");
            }
            else if (!mustExist && Path.GetDirectoryName(full) is { } folder && !Directory.Exists(folder))
            {
                // An existing file passes, but "out/a.png" is refused when there is no folder
                // "out", since nothing here creates it.
                result.AddError($"{option} {full}: the folder {folder} does not exist.");
            }
        }
    }
}
