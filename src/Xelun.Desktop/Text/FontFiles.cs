namespace Xelun.Desktop.Text;

/// <summary>The game's font files in assets/Fonts: a regular face that must be there, and a bold one if shipped.</summary>
internal sealed record FontFiles(string? Regular, string? Bold, string ExpectedRegular)
{
    private const string Family = "NotoSansSC";
    private static readonly string[] Extensions = [".otf", ".ttf"];

    public static FontFiles Find(string folder)
    {
        var regular = First(folder, $"{Family}-Regular");
        var bold = First(folder, $"{Family}-Bold");
        if (regular == null && Directory.Exists(folder))
        {
            // Any other face shipped under a different name still beats no text at all.
            regular = Directory.EnumerateFiles(folder)
                .Where(f => Extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
                .Where(f => !Path.GetFileName(f).Contains("Bold", StringComparison.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal)
                .FirstOrDefault();
        }

        return new FontFiles(regular, bold, Path.Combine(folder, $"{Family}-Regular.otf"));
    }

    private static string? First(string folder, string stem)
    {
        foreach (var extension in Extensions)
        {
            var path = Path.Combine(folder, stem + extension);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
