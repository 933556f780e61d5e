/*
 * Checks the archives that release.sh builds for Linux, Windows and macOS, reading them through
 * the shared ReleaseArchives fixture. Entries gives names without the archive's top folder, plus
 * the bytes of files asked for, and as a side effect records the Unix modes that the executable
 * checks look up afterwards. The macOS property list is checked both as raw text and parsed into
 * keys by PropertyList. The install test unpacks the Linux archive and runs its install.sh through
 * Run, with the data home pointed into a temporary folder.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Xml;
using System.Xml.Linq;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The class fixture is constructed once for all tests here, so the slow builds are not repeated
/// for each test.
/// </summary>
[Collection(BusyMachineCollection.Name)]
public sealed class ReleaseArchiveTests(ReleaseArchives archives) : IClassFixture<ReleaseArchives>
{
    // What a player of each system must find: the launcher, both programs with their runtime (self-contained:
    // the runtime's own library is there), the game's data, the licences, and the system's own way in.
    [Theory]
    [InlineData("linux-x64", "xelun|install.sh|xelun.desktop|bin/Xelun.Desktop|bin/Xelun.ConfigServer|bin/libcoreclr.so|bin/libSDL2-2.0.so.0|bin/libe_sqlite3.so|icons/hicolor/16x16/apps/xelun.png|icons/hicolor/48x48/apps/xelun.png|icons/hicolor/256x256/apps/xelun.png|icons/hicolor/512x512/apps/xelun.png", "bin/")]
    [InlineData("win-x64", "xelun.cmd|xelun.ps1|bin/Xelun.Desktop.exe|bin/Xelun.ConfigServer.exe|bin/coreclr.dll|bin/SDL2.dll|bin/e_sqlite3.dll", "bin/")]
    [InlineData("osx-arm64", "xelun|Xelun.app/Contents/Info.plist|Xelun.app/Contents/MacOS/xelun|Xelun.app/Contents/Resources/xelun.icns|Xelun.app/Contents/Resources/bin/Xelun.Desktop|Xelun.app/Contents/Resources/bin/Xelun.ConfigServer|Xelun.app/Contents/Resources/bin/libcoreclr.dylib|Xelun.app/Contents/Resources/bin/libSDL2-2.0.0.dylib|Xelun.app/Contents/Resources/bin/libe_sqlite3.dylib", "Xelun.app/Contents/Resources/bin/")]
    public void Archive_holds_a_playable_game_for_its_system(string rid, string systemFiles, string bin)
    {
        // No file is named to keep, so every value is null and the keys alone tell what the
        // archive holds.
        var entries = archives.Entries(rid);
        string[] everywhere =
        [
            "README.txt", "LICENSES/OFL.txt", "LICENSES/ASSETS.txt", "LICENSES/THIRD-PARTY.txt",
            bin + "settings.json", bin + "configserver.json", bin + "Xelun.Desktop.dll", bin + "Xelun.ConfigServer.dll",
            bin + "assets/Fonts/NotoSansSC-Regular.otf", bin + "assets/Fonts/NotoSansSC-Bold.otf",
            bin + "assets/Sprites/title_bg.png", bin + "assets/Sounds/music_title.wav",
        ];
        // Gathers all the missing names first, so that one failure reports the whole list.
        var missing = everywhere.Concat(systemFiles.Split('|')).Where(name => !entries.ContainsKey(name)).ToList();

        Assert.True(missing.Count == 0, $"{rid} archive lacks: {string.Join(", ", missing)}");
        Assert.DoesNotContain(entries.Keys, name => name.EndsWith(".pdb", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("linux-x64", "xelun")]
    [InlineData("linux-x64", "install.sh")]
    [InlineData("linux-x64", "bin/Xelun.Desktop")]
    [InlineData("linux-x64", "bin/Xelun.ConfigServer")]
    [InlineData("osx-arm64", "xelun")]
    [InlineData("osx-arm64", "Xelun.app/Contents/MacOS/xelun")]
    [InlineData("osx-arm64", "Xelun.app/Contents/Resources/bin/Xelun.Desktop")]
    [InlineData("osx-arm64", "Xelun.app/Contents/Resources/bin/Xelun.ConfigServer")]
    public void Programs_are_executable_once_unpacked(string rid, string name)
    {
        // Called for its side effect: reading the archive fills Modes, and without it the lookup
        // below would find no entry. Modes come from tar archives alone, so the cases cover no
        // Windows files.
        archives.Entries(rid);

        Assert.True(archives.Modes[(rid, name)].HasFlag(UnixFileMode.UserExecute), $"{name} in the {rid} archive is not executable");
    }

    [Fact]
    public void Windows_executable_carries_the_icon_and_the_bundle_names_it()
    {
        var exe = archives.Entries("win-x64", "bin/Xelun.Desktop.exe")["bin/Xelun.Desktop.exe"]!;
        // The icon is looked for as one unbroken run of bytes, so the executable must hold this
        // PNG exactly as it is in the repository.
        var largest = File.ReadAllBytes(Path.Combine(ReleaseArchives.RepositoryRoot, "assets/Icon/xelun-256.png"));
        var plist = System.Text.Encoding.UTF8.GetString(archives.Entries("osx-arm64", "Xelun.app/Contents/Info.plist")["Xelun.app/Contents/Info.plist"]!);

        Assert.True(exe.AsSpan().IndexOf(largest) >= 0, "the executable holds no icon of the game");
        // Compares raw text, with nothing between key and value: a line break there would fail
        // this test though the parsed list stayed the same.
        Assert.Contains("<key>CFBundleIconFile</key><string>xelun.icns</string>", plist, StringComparison.Ordinal);
        Assert.Contains("<key>CFBundleExecutable</key><string>xelun</string>", plist, StringComparison.Ordinal);
        // The template's version placeholder must have been filled in by the build.
        Assert.DoesNotContain("@VERSION@", plist, StringComparison.Ordinal);
    }

    /// <summary>
    /// The bundle's property list as the system reads it: well-formed, an application, its version the game's,
    /// and the executable and icon it names present (the executable runnable) where the system looks for them.
    /// </summary>
    [Fact]
    public void Bundle_information_is_a_property_list_naming_what_the_bundle_holds()
    {
        const string Contents = "Xelun.app/Contents/";
        var entries = archives.Entries("osx-arm64", Contents + "Info.plist");
        var keys = PropertyList(entries[Contents + "Info.plist"]!);
        // Takes the first Version element in the file, so one placed ahead of it would change what
        // the bundle is compared with.
        var version = XDocument.Load(Path.Combine(ReleaseArchives.RepositoryRoot, "Directory.Build.props")).Descendants("Version").First().Value;

        Assert.Equal("APPL", keys["CFBundlePackageType"]);
        Assert.Equal("Xelun", keys["CFBundleName"]);
        // At least two lower-case parts joined by dots, each starting with a letter: "a.b" passes,
        // "a" and "a.1b" do not.
        Assert.Matches("^[a-z][a-z0-9-]*(\\.[a-z][a-z0-9-]*)+$", keys["CFBundleIdentifier"]);
        Assert.Equal(version, keys["CFBundleShortVersionString"]);
        Assert.Equal(version, keys["CFBundleVersion"]);
        // Exactly two numbers: "11.0" passes, "11" and "11.0.1" do not.
        Assert.Matches("^[0-9]+\\.[0-9]+$", keys["LSMinimumSystemVersion"]);
        Assert.Equal("true", keys["NSHighResolutionCapable"]);
        // Relies on the Entries call above having recorded the modes. The name must match in case
        // too.
        Assert.True(archives.Modes.TryGetValue(("osx-arm64", Contents + "MacOS/" + keys["CFBundleExecutable"]), out var mode) && mode.HasFlag(UnixFileMode.UserExecute),
            $"the bundle names {keys["CFBundleExecutable"]} as its executable, which Contents/MacOS does not hold runnable");
        Assert.Contains(Contents + "Resources/" + keys["CFBundleIconFile"], entries.Keys);
    }

    [Fact]
    public void Install_puts_the_entry_and_icons_into_the_users_data_home_and_uninstall_takes_them_away()
    {
        // The space in the prefix is deliberate input: game folder and data home both get paths
        // with spaces, which the script and the entry must handle.
        var folder = Directory.CreateTempSubdirectory("xelun install ");
        try
        {
            using (var gzip = new GZipStream(File.OpenRead(archives.Archive("linux-x64")), CompressionMode.Decompress))
            {
                TarFile.ExtractToDirectory(gzip, folder.FullName, overwriteFiles: false);
            }

            // Must run before the install, which creates the data home beside the game; Single
            // would then meet two folders. It also requires the archive to have exactly one top
            // folder.
            var game = Directory.GetDirectories(folder.FullName).Single();
            var dataHome = Path.Combine(folder.FullName, "data home");
            Run(game, dataHome, "install.sh");

            var entry = File.ReadAllLines(Path.Combine(dataHome, "applications", "xelun.desktop"));
            // Exec is a command line, so the path with its space stands in quotes; TryExec is a
            // plain path and has none.
            Assert.Contains($"Exec=\"{game}/xelun\"", entry);
            Assert.Contains($"TryExec={game}/xelun", entry);
            Assert.Contains("Icon=xelun", entry);
            AssertValidEntry(Path.Combine(dataHome, "applications", "xelun.desktop"));
            foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            {
                Assert.True(File.Exists(Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", "xelun.png")), $"no {size}px icon");
            }

            Run(game, dataHome, "install.sh", "--uninstall");

            Assert.False(File.Exists(Path.Combine(dataHome, "applications", "xelun.desktop")));
            // GetFiles throws when the folder is missing, so uninstalling is expected to leave the
            // icons folder itself in place.
            Assert.Empty(Directory.GetFiles(Path.Combine(dataHome, "icons"), "xelun.png", SearchOption.AllDirectories));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The entry as the desktop's own validator reads it; docks and menus drop an entry it refuses.</summary>
    private static void AssertValidEntry(string path)
    {
        // Where the validator is not installed the check is passed over, and the rest of the
        // install test still counts.
        if (VirtualScreen.MissingFor("desktop-file-validate") != null)
        {
            return;
        }

        using var validator = Process.Start(new ProcessStartInfo("desktop-file-validate", [path]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var said = validator.StandardOutput.ReadToEnd() + validator.StandardError.ReadToEnd();
        validator.WaitForExit();
        // Any output fails the test even at exit code 0, so warnings count as refusals.
        Assert.True(validator.ExitCode == 0 && said.Trim().Length == 0, $"desktop-file-validate refuses the entry: {said}");
    }

    /// <summary>The top dictionary of a property list: each key with its string, or the name of its element (true, false, array).</summary>
    private static Dictionary<string, string> PropertyList(byte[] bytes)
    {
        // A property list usually opens with a DOCTYPE, on which XmlReader throws by default;
        // Ignore skips it.
        using var reader = XmlReader.Create(new MemoryStream(bytes), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        var dictionary = XDocument.Load(reader).Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        // Keys and values alternate, hence steps of two. With five elements the pairs at 0 and 2
        // are read, and the parity check after the loop reports the fifth.
        for (var i = 0; i + 1 < dictionary.Count; i += 2)
        {
            Assert.Equal("key", dictionary[i].Name.LocalName);
            var value = dictionary[i + 1];
            // A string element gives its text, an element such as true its own name. TryAdd turns
            // a repeated key into a failure.
            Assert.True(keys.TryAdd(dictionary[i].Value, value.Name.LocalName == "string" ? value.Value : value.Name.LocalName), $"{dictionary[i].Value} twice");
        }

        Assert.True(dictionary.Count % 2 == 0, "a key without a value");
        return keys;
    }

    private static void Run(string folder, string dataHome, params string[] arguments)
    {
        var start = new ProcessStartInfo("bash", arguments) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        // Sends what the script installs to the test's folder instead of the user's own data home.
        start.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{string.Join(' ', arguments)} failed: {errors}");
    }
}
