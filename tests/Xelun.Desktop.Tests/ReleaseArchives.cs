/*
 * Runs release.sh once for each system and keeps the resulting archive path or failure log for the
 * tests to query. The constructor does the building; Entries then opens a zip or a gzipped tar on
 * each call and lists it under names without the top folder. Reading a tar also fills Modes, so
 * Entries must be called for a system before its modes are looked up. Dispose deletes the folder
 * with all the archives.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection;

namespace Xelun.Desktop.Tests;

/// <summary>The players' archives for three systems, built once by release.sh into a folder of the tests' own.</summary>
public sealed class ReleaseArchives : IDisposable
{
    public static readonly string[] Rids = ["linux-x64", "win-x64", "osx-arm64"];

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-release-{Guid.NewGuid():N}");
    /// <summary>
    /// A failed build is stored as a null archive with its log instead of being thrown, so tests of
    /// the other systems can still run.
    /// </summary>
    private readonly Dictionary<string, (string? Archive, string Log)> built = [];

    public ReleaseArchives()
    {
        Directory.CreateDirectory(folder);
        // One after another: the builds share the projects' restore files.
        foreach (var rid in Rids)
        {
            built[rid] = Build(rid);
        }
    }

    /// <summary>
    /// Read from metadata set on the test assembly; Single throws unless exactly one such entry
    /// exists.
    /// </summary>
    public static string RepositoryRoot { get; } =
        typeof(ReleaseArchives).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepositoryRoot").Value!;

    /// <summary>Every entry of the archive, folders ending in '/', with the archive's top folder taken off.</summary>
    public IReadOnlyDictionary<string, byte[]?> Entries(string rid, params string[] keepBytesOf)
    {
        var (archive, log) = built[rid];
        Assert.True(archive != null && File.Exists(archive), $"release.sh {rid} wrote no archive:\n{log}");
        var entries = new Dictionary<string, byte[]?>(StringComparer.Ordinal);
        if (archive!.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var entry in zip.Entries)
            {
                entries[Inner(entry.FullName)] = Keep(Inner(entry.FullName), keepBytesOf) ? Read(entry.Open()) : null;
            }
        }
        else
        {
            using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } entry)
            {
                // Gives tar folders the closing slash that zip folder names carry: a directory
                // "game/bin" becomes "bin/".
                var name = Inner(entry.Name) + (entry.EntryType == TarEntryType.Directory && !entry.Name.EndsWith('/') ? "/" : "");
                // The bytes must be copied before the next GetNextEntry, since the gzip stream
                // beneath cannot go back.
                entries[name] = entry.DataStream != null && Keep(name, keepBytesOf) ? Read(entry.DataStream) : null;
                if (entry.EntryType != TarEntryType.Directory)
                {
                    Modes[(rid, name)] = entry.Mode;
                }
            }
        }

        return entries;
    }

    public Dictionary<(string Rid, string Name), UnixFileMode> Modes { get; } = [];

    /// <summary>The path of the built archive.</summary>
    public string Archive(string rid) => built[rid].Archive ?? throw new InvalidOperationException(built[rid].Log);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static bool Keep(string name, string[] keepBytesOf) => keepBytesOf.Contains(name);

    private static string Inner(string name)
    {
        // "game/bin/x" becomes "bin/x"; a name without a slash becomes empty.
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? "" : name[(slash + 1)..];
    }

    private static byte[] Read(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private (string? Archive, string Log) Build(string rid)
    {
        var start = new ProcessStartInfo("bash", ["release.sh", rid])
        {
            WorkingDirectory = RepositoryRoot,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["XELUN_DIST"] = folder;
        using var process = Process.Start(start)!;
        // Errors are drained in the background while output is read, since a full error pipe would
        // block the script and neither side would finish.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            // Takes the programs that bash started down with it.
            process.Kill(entireProcessTree: true);
            return (null, "release.sh took longer than 10 minutes");
        }

        var log = output + errors.Result;
        // The script must print the archive's path as the last line of its standard output; Trim
        // drops the closing line break, which would otherwise leave an empty last item.
        var path = output.Trim().Split('\n')[^1];
        return process.ExitCode == 0 ? (path, log) : (null, $"exit {process.ExitCode}\n{log}");
    }
}
