using System.Globalization;

namespace BareWindow;

/// <summary>
/// The command line: <c>--frames N</c> to draw N frames as fast as it can, print the figures and exit
/// (without it, 60 frames a second until closed); <c>--font FILE</c>; <c>--screenshot FILE</c> to keep the
/// last frame as PNG; <c>--clear-only</c> to draw nothing but the cleared window; <c>--animate</c> to move
/// something every frame, as an animated screen does.
/// </summary>
internal sealed record Options(int Frames, string FontPath, string? ScreenshotPath, bool ClearOnly, bool Animate)
{
    private const string Usage = "usage: BareWindow [--frames N] [--font FILE] [--screenshot FILE] [--clear-only] [--animate]";

    public static Options? Parse(string[] args)
    {
        var frames = 0;
        string? font = null;
        string? screenshot = null;
        var clearOnly = false;
        var animate = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0:
                    i++;
                    break;
                case "--font" when i + 1 < args.Length:
                    font = args[++i];
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                case "--clear-only":
                    clearOnly = true;
                    break;
                case "--animate":
                    animate = true;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return null;
                default:
                    Console.Error.WriteLine($"unexpected argument '{args[i]}'\n{Usage}");
                    return null;
            }
        }

        font ??= DefaultFont();
        if (font == null || !File.Exists(font))
        {
            Console.Error.WriteLine($"no font: pass --font FILE (a .otf, .ttf or .ttc with Chinese glyphs){(font == null ? "" : $"; '{font}' does not exist")}");
            return null;
        }

        return new Options(frames, font, screenshot, clearOnly, animate);
    }

    /// <summary>The game's own font from assets/Fonts, found by walking up from the executable and the working folder.</summary>
    private static string? DefaultFont()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var fonts = Path.Combine(dir.FullName, "assets", "Fonts");
                if (!Directory.Exists(fonts))
                {
                    continue;
                }

                var files = Directory.EnumerateFiles(fonts)
                    .Where(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
                    .Order(StringComparer.Ordinal)
                    .ToList();
                // The labels are set in the regular weight; a bold face sorting first must not win.
                var regular = files.FirstOrDefault(f => Path.GetFileName(f).Contains("Regular", StringComparison.OrdinalIgnoreCase));
                if ((regular ?? files.FirstOrDefault()) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }
}
