namespace Xelun.Services.Io;

/// <summary>
/// The folder the player keeps pictures in, where the game writes the pictures it makes for them: on Linux the
/// desktop's pictures folder (<c>XDG_PICTURES_DIR</c> in <c>user-dirs.dirs</c> of the configuration folder, else
/// <c>~/Pictures</c>), elsewhere the system's own pictures folder. The folder may not exist yet.
/// </summary>
public static class PicturesFolder
{
    public const string UserDirsFile = "user-dirs.dirs";

    private const string Key = "XDG_PICTURES_DIR";

    /// <summary>The folder on this machine.</summary>
    public static string Find()
    {
        var home = Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } fromEnvironment ? fromEnvironment : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            return OnLinux(home, Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), ReadOrNull);
        }

        return Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } pictures ? pictures : Path.Combine(home, "Pictures");
    }

    /// <summary>
    /// The Linux folder for this home and configuration folder, reading <c>user-dirs.dirs</c> through <paramref name="read"/>
    /// (null when it cannot be read). A relative configuration folder is ignored, as the desktop's own tools do.
    /// </summary>
    public static string OnLinux(string home, string? configHome, Func<string, string?> read)
    {
        var config = configHome is { Length: > 0 } && Path.IsPathRooted(configHome) ? configHome : Path.Combine(home, ".config");
        var contents = read(Path.Combine(config, UserDirsFile));
        return (contents == null ? null : FromUserDirs(contents, home)) ?? Path.Combine(home, "Pictures");
    }

    /// <summary>
    /// The pictures folder a <c>user-dirs.dirs</c> names, or null when it names none the game can use: the key missing,
    /// a value not in double quotes, one neither absolute nor under <c>$HOME</c>, one naming the home itself (which the
    /// desktop reads as the folder switched off), or one with another variable, an escape or a NUL in it. The last
    /// line of the key counts, as for the shell that reads the file.
    /// </summary>
    public static string? FromUserDirs(string contents, string home)
    {
        string? found = null;
        foreach (var raw in contents.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith('#') || !line.StartsWith(Key + "=", StringComparison.Ordinal))
            {
                continue;
            }

            found = Expand(line[(Key.Length + 1)..], home);
        }

        return found;
    }

    private static string? Expand(string value, string home)
    {
        if (value.Length < 2 || value[0] != '"' || value[^1] != '"')
        {
            return null;
        }

        var path = value[1..^1];
        string? rest = null;
        foreach (var prefix in (ReadOnlySpan<string>)["$HOME", "${HOME}"])
        {
            if (path == prefix || path.StartsWith(prefix + "/", StringComparison.Ordinal))
            {
                rest = path[prefix.Length..].TrimStart('/');
                break;
            }
        }

        if (rest == null && !path.StartsWith('/'))
        {
            return null;
        }

        var tail = rest ?? path;
        if (tail.Contains('$', StringComparison.Ordinal) || tail.Contains('\\', StringComparison.Ordinal) || tail.Contains('"', StringComparison.Ordinal) || tail.Contains('\0', StringComparison.Ordinal))
        {
            return null;
        }

        var full = rest == null ? path : Path.Combine(home, rest);
        return Path.TrimEndingDirectorySeparator(Path.GetFullPath(full)) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)) ? null : full;
    }

    private static string? ReadOrNull(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
