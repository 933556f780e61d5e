using System.Globalization;
using System.Text.RegularExpressions;

namespace Xelun.Services.Io;

/// <summary>
/// The challenge's runs as "DAY-run-N.json" in <see cref="FolderName"/> of the data folder, replaced through
/// <see cref="DurableFile"/>. The day comes from the game's server: only a calendar day written as
/// yyyy-MM-dd ever becomes part of a file name, so no answer can steer a write outside the folder.
/// </summary>
public sealed partial class ChallengeRunFolder : IChallengeRunFiles
{
    public const string FolderName = "challenges";

    public ChallengeRunFolder(string folder)
    {
        Location = Path.GetFullPath(folder);
    }

    public string Location { get; }

    public static ChallengeRunFolder InDataFolder(string dataFolder) => new(Path.Combine(dataFolder, FolderName));

    /// <summary>Whether <paramref name="day"/> is a calendar day as yyyy-MM-dd, the only form a file name takes.</summary>
    public static bool IsDay(string? day) =>
        day != null && DayPattern().IsMatch(day) && DateOnly.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    public IReadOnlyList<int> Runs(string day)
    {
        Check(day, 1);
        if (!Directory.Exists(Location))
        {
            return [];
        }

        var runs = new List<int>();
        foreach (var path in Directory.EnumerateFiles(Location, day + "-run-*.json"))
        {
            var number = Path.GetFileNameWithoutExtension(path)[(day.Length + "-run-".Length)..];
            if (number.All(char.IsAsciiDigit) && int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var run) && run > 0)
            {
                runs.Add(run);
            }
        }

        runs.Sort();
        return runs;
    }

    public string? Read(string day, int run)
    {
        try
        {
            return File.ReadAllText(PathOf(day, run));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    public void Write(string day, int run, string text) => DurableFile.WriteAllText(PathOf(day, run), text);

    private string PathOf(string day, int run)
    {
        Check(day, run);
        return Path.Combine(Location, day + "-run-" + run.ToString(CultureInfo.InvariantCulture) + ".json");
    }

    private static void Check(string day, int run)
    {
        if (!IsDay(day))
        {
            throw new ArgumentException("A challenge's day is yyyy-MM-dd; " + (day ?? "null") + " is not one.", nameof(day));
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(run);
    }

    [GeneratedRegex("^[0-9]{4}-[0-9]{2}-[0-9]{2}$")]
    private static partial Regex DayPattern();
}
