/*
 * Compares pixel sizes read from PNG headers with the width and height declared by the SVG files
 * under src, which mirrors the picture folders. Introduction.Backgrounds names the pictures that
 * skip the SVG check and are held to a fixed size instead. The first test starts from the files on
 * disk and so cannot notice an absent background; the second starts from the names and does.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Xml.Linq;

namespace Xelun.Tests.Assets;

/// <summary>
/// Every bundled picture must come from a committed source and match it: a PNG without an SVG has no
/// known origin or licence, and one whose size differs from its SVG was not rendered again after an edit.
/// The introduction's backgrounds are the exception: they are photographs of the game's own career
/// screen, made by tools/intro/make.sh.
/// </summary>
public class SpriteSourceTests
{
    private static readonly string Sprites = Path.Combine(ShownText.RepositoryRoot(), "assets", "Sprites");

    [Fact]
    public void EveryPictureHasAnSvgSourceOfTheSameSize()
    {
        // Paths are made relative with forward slashes, so the src/ filter and the background
        // names compare the same on every platform.
        var pictures = Directory.EnumerateFiles(Sprites, "*.png", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(Sprites, p).Replace('\\', '/'))
            .Where(p => !p.StartsWith("src/", StringComparison.Ordinal))
            .ToList();
        // Guards against an empty or misplaced listing, which would otherwise pass with no
        // problems found.
        Assert.Contains("title_bg.png", pictures);

        var photographed = Xelun.Screens.Leisure.Introduction.Backgrounds.Select(b => b + ".png").ToHashSet(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var picture in pictures)
        {
            if (photographed.Contains(picture))
            {
                if (PngSize(Path.Combine(Sprites, picture)) != (1080, 1920))
                {
                    problems.Add($"{picture}: a photograph of the career screen must be 1080x1920; run tools/intro/make.sh");
                }

                continue;
            }

            // The subfolder is kept: ui/star5.png looks for src/ui/star5.svg.
            var source = Path.Combine(Sprites, "src", Path.ChangeExtension(picture, ".svg"));
            if (!File.Exists(source))
            {
                problems.Add($"{picture}: no source src/{Path.ChangeExtension(picture, ".svg")}");
                continue;
            }

            var png = PngSize(Path.Combine(Sprites, picture));
            var svg = SvgSize(source);
            if (png != svg)
            {
                problems.Add($"{picture}: {png.Width}x{png.Height}, but its source declares {svg.Width}x{svg.Height}; run tools/sprites/render.sh");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EveryIntroductionBackgroundIsThere()
    {
        var missing = Xelun.Screens.Leisure.Introduction.Backgrounds.Where(b => !File.Exists(Path.Combine(Sprites, b + ".png"))).ToList();

        Assert.True(missing.Count == 0, "run tools/intro/make.sh; missing: " + string.Join(", ", missing));
    }

    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG has an 8-byte signature, then the IHDR chunk's length and type, so width sits at
        // byte 16 and height at 20, both big-endian. ReadExactly throws on a shorter file.
        var head = new byte[24];
        using (var file = File.OpenRead(path))
        {
            file.ReadExactly(head);
        }

        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    private static (int Width, int Height) SvgSize(string path)
    {
        var root = XDocument.Load(path).Root!;
        // A missing attribute becomes -1, which no PNG size equals, so it is reported as a
        // mismatch. "64px" gives 64, fractions are cut off, and other units such as "%" throw. The
        // invariant culture keeps the decimal point independent of the machine's locale.
        static int Pixels(XAttribute? value) => value == null ? -1 : (int)double.Parse(value.Value.Replace("px", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);
        return (Pixels(root.Attribute("width")), Pixels(root.Attribute("height")));
    }
}
