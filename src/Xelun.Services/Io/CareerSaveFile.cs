/*
 * Keeps one career text at a path fixed on construction. It caches nothing, so each call acts on
 * the file as it then stands. After a move aside, a read finds no career and the next write starts
 * a new file.
 */
using System.Globalization;

namespace Xelun.Services.Io;

/// <summary>The career in progress as <see cref="FileName"/> in the data folder, replaced through <see cref="DurableFile"/>.</summary>
public sealed class CareerSaveFile : ICareerSaveFile
{
    public const string FileName = "career.json";

    private readonly IClock clock;

    public CareerSaveFile(string path, IClock clock)
    {
        Location = Path.GetFullPath(path);
        this.clock = clock;
        // Construct this only while no other writer of the file is mid-write, or that writer's
        // temporary file goes too.
        DurableFile.DeleteLeftovers(Location);
    }

    public string Location { get; }

    public static CareerSaveFile InFolder(string folder, IClock clock) => new(Path.Combine(folder, FileName), clock);

    public string? Read()
    {
        // Only absence becomes null; a locked or forbidden file still throws.
        try
        {
            return File.ReadAllText(Location);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    public void Write(string text) => DurableFile.WriteAllText(Location, text);

    public void Delete() => DurableFile.Delete(Location);

    public string? MoveAside()
    {
        if (!File.Exists(Location))
        {
            return null;
        }

        var stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = Path.ChangeExtension(Location, null) + ".unreadable-" + stamp + ".json";
        // The move refuses a taken name, so a second one within the same second ends in "-2.json".
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = Path.ChangeExtension(Location, null) + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + ".json";
        }

        DurableFile.Move(Location, aside);
        return aside;
    }
}
