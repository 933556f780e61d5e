/*
 * Starts the built game as a child process with command lines or a build folder it must refuse,
 * and checks the exit code and the text on standard error. Each test makes a temporary folder
 * under a fresh GUID, so runs do not share files, and deletes it in a finally block even when an
 * assertion fails. The two theories pack a whole command line into one string: {dir} stands for
 * that folder and | separates the arguments. The font test runs a stripped copy of the build
 * instead.
 */
namespace Xelun.Desktop.Tests;

/// <summary>What the game refuses before it opens a window; these need no display.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// A trailing | gives an empty last argument, since Split keeps empty entries:
    /// "--frames|1|--settings|" becomes --frames, 1, --settings and "". That is how the
    /// missing-name rows are written.
    /// </summary>
    [Theory]
    [InlineData("--frames|0", "--frames must be at least 1")]
    [InlineData("--frames|many", "Cannot parse argument 'many'")]
    [InlineData("--screenshot|title.png", "--screenshot needs --frames")]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--frames|1|--settings|/nonexistent/xelun-settings.json", "/nonexistent/xelun-settings.json does not exist")]
    [InlineData("--frames|1|--settings|", "--settings needs a file name")]
    [InlineData("--frames|1|--settings|{dir}", "--settings {dir} is a folder, not a file")]
    [InlineData("--frames|1|--data-dir|", "--data-dir needs a folder name")]
    [InlineData("--frames|1|--data-dir|{dir}/settings.json", "--data-dir {dir}/settings.json is a file, not a folder")]
    [InlineData("--frames|1|--screenshot|", "--screenshot needs a file name")]
    [InlineData("--frames|1|--screenshot|{dir}", "--screenshot {dir} is a folder, not a file")]
    [InlineData("--frames|1|--screenshot|/nonexistent/shots/title.png", "the folder /nonexistent/shots does not exist")]
    [InlineData("--frames|1|--script|", "--script needs a file name")]
    [InlineData("--frames|1|--settings|{dir}/settings.json", "Settings file {dir}/settings.json: \"ConfigEndpoints\" must not be null.")]
    public void Bad_command_lines_fail_with_one_line_and_exit_code_2(string arguments, string message)
    {
        // The folder holds a settings file the game cannot use, so that a run getting past the options ends on it.
        var dir = Path.Combine(Path.GetTempPath(), $"xelun-args-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            // The same file also serves the --data-dir row, which needs an existing file where a
            // folder is expected.
            File.WriteAllText(Path.Combine(dir, "settings.json"), """{"ConfigEndpoints": null}""");
            // The folder is put in before the split, so a temporary path holding a | would be cut
            // into two arguments.
            var result = DesktopHostRun.Direct(DesktopHostRun.HostDll, [.. arguments.Replace("{dir}", dir, StringComparison.Ordinal).Split('|')]);

            Assert.Equal(2, result.ExitCode);
            // The expected text gets the same replacement, so the message has to name the real
            // path.
            Assert.Contains(message.Replace("{dir}", dir, StringComparison.Ordinal), result.StandardError, StringComparison.Ordinal);
            // .NET starts each stack trace line with this text, so an exception printed whole
            // fails here even with the right message and exit code.
            Assert.DoesNotContain("   at ", result.StandardError, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", result.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Odd files and names, each found before any window or sound device starts (these runs have no
    /// display, so a run that got as far as a device would end in another message): one line, exit 2.
    /// </summary>
    [Theory]
    [InlineData("--settings|/dev/zero", "--settings /dev/zero is not a regular file")]
    [InlineData("--script|/dev/zero", "--script /dev/zero is not a regular file")]
    [InlineData("--settings|{dir}/fifo", "--settings {dir}/fifo is not a regular file")]
    [InlineData("--script|{dir}/fifo", "--script {dir}/fifo is not a regular file")]
    [InlineData("--settings|{dir}/big.json", "--settings {dir}/big.json is larger than 1 MiB")]
    [InlineData("--script|{dir}/big.json", "--script {dir}/big.json is larger than 1 MiB")]
    [InlineData("@/dev/zero", "Unrecognized command or argument '@/dev/zero'")]
    [InlineData("--data-dir|@saves|--scene|Nowhere", "There is no scene 'Nowhere'")]
    [InlineData("--settings|{dir}/nul-data.json", "\"DataDir\" holds a NUL character")]
    [InlineData("--settings|{dir}/nul-log.json", "\"LogFile\" holds a NUL character")]
    [InlineData("--script|{dir}/bad.script", "Input script {dir}/bad.script:")]
    [InlineData("--frames|0|--no-such-option|--screenshot|x.png", "")]
    public void Odd_input_files_and_names_are_refused_before_any_device_with_one_line(string arguments, string message)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"xelun-input-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            // Opening a pipe for reading blocks until a writer comes, so the game has to refuse it
            // by its kind. The exit code is checked because without the pipe the fifo rows would
            // test a missing file.
            Assert.Equal(0, DesktopHostRun.Command("mkfifo", Path.Combine(dir, "fifo")).ExitCode);
            // Two braces and 1,048,576 spaces make 1,048,578 bytes, two over 1 MiB. It stays valid
            // JSON, so only its size can be the reason for the refusal.
            File.WriteAllText(Path.Combine(dir, "big.json"), "{}" + new string(' ', 1024 * 1024));
            File.WriteAllText(Path.Combine(dir, "nul-data.json"), """{"DataDir": "a\u0000b"}""");
            File.WriteAllText(Path.Combine(dir, "nul-log.json"), """{"LogFile": "a\u0000b"}""");
            File.WriteAllText(Path.Combine(dir, "bad.script"), "wait 1\nfly away\n");
            // Every fault is found before the data folder is touched, so none is made, not even @saves here.
            var result = DesktopHostRun.Direct(DesktopHostRun.HostDll, arguments.Replace("{dir}", dir, StringComparison.Ordinal).Split('|'));

            Assert.Equal(2, result.ExitCode);
            // The last row expects an empty text, which any output contains; it rests on the exit
            // code and the single line, with several faults given at once.
            Assert.Contains(message.Replace("{dir}", dir, StringComparison.Ordinal), result.StandardError, StringComparison.Ordinal);
            // Dropping empty entries ignores the final line break; no line at all fails as surely
            // as two.
            Assert.Single(result.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Missing_font_stops_start_up_naming_the_file()
    {
        // A copy of the build without its fonts; the check comes before any window, so no display is needed.
        var copy = Path.Combine(Path.GetTempPath(), $"xelun-nofont-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(copy);
            // Only the top level is listed, so the build's subfolders, assets among them, stay out
            // of the copy.
            foreach (var file in Directory.EnumerateFiles(DesktopHostRun.OutputFolder))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }

            // The fonts folder exists but is empty, so what is missing is the file itself.
            Directory.CreateDirectory(Path.Combine(copy, "assets", "Fonts"));
            // The copy's own dll is started, not HostDll, and its data folder lies inside the copy
            // so that it is deleted with it.
            var result = DesktopHostRun.Direct(Path.Combine(copy, "Xelun.Desktop.dll"), "--frames", "1", "--data-dir", Path.Combine(copy, "data"), "--mute");

            Assert.NotEqual(0, result.ExitCode);
            Assert.Contains(Path.Combine(copy, "assets", "Fonts", "NotoSansSC-Regular.otf"), result.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
