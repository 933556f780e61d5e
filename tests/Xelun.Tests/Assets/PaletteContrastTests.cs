using System.Text.Json;
using Xelun.Engine;
using Xelun.Engine.Pictures;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Tests.Support;

namespace Xelun.Tests.Assets;

/// <summary>
/// Every text colour of the layouts against every panel colour it is drawn on, in the values of palette.json:
/// the pairs are read from the built scenes and templates (each label with the picture or plain colour under
/// its centre, hidden panels taken as shown), so a new label, panel or colour is judged without a list to keep.
/// </summary>
public sealed class PaletteContrastTests : IDisposable
{
    private static readonly string Root = ShownText.RepositoryRoot();
    private readonly ServiceScope scope = new();

    public PaletteContrastTests() => scope.UseRandom(new SeededRandom(1));

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Every_text_colour_reads_on_every_panel_colour_it_is_drawn_on()
    {
        var palette = FilePalette();
        var pictures = new PictureToneFiles(Path.Combine(Root, "assets"), inBackground: false);
        var pairs = new Dictionary<(string Text, string Panel, bool Large), string>();
        foreach (var root in Layouts())
        {
            var drawn = new List<SceneObject>();
            Flatten(root, drawn);
            for (var i = 0; i < drawn.Count; i++)
            {
                if (drawn[i].Get<TextLabel>() is not { Text.Length: > 0 } label || Under(drawn, i, pictures) is not { } panel)
                {
                    continue;
                }

                var large = label.FontSize >= (label.Block.Bold ? 52 : 66);
                foreach (var colour in Colours(label))
                {
                    pairs.TryAdd((Name(colour, palette), Name(panel, palette), large), drawn[i].ToString());
                }
            }
        }

        var failures = new List<string>();
        foreach (var ((text, panel, large), example) in pairs)
        {
            var surface = Value(panel, palette);
            var ink = Value(text, palette);
            var contrast = Luminance.Contrast(Luminance.Over(ink, Luminance.Of(surface)), Luminance.Of(surface));
            var needed = large ? Luminance.MinLargeTextContrast : Luminance.MinTextContrast;
            if (contrast < needed)
            {
                failures.Add($"{text} on {panel}: {contrast:F1}:1, below {needed:F1}:1 (as {example})");
            }
        }

        // The pairs the layouts hold must include text on cream, or the walk has lost the panels.
        Assert.Contains(pairs.Keys, p => p.Panel == nameof(Palette.Cream) && p.Text == nameof(Palette.MutedInk));
        Assert.True(failures.Count == 0, string.Join("\n", failures.Order(StringComparer.Ordinal)));
    }

    /// <summary>The roots of every scene, built and run a frame, and of every template the catalogue builds.</summary>
    private IEnumerable<SceneObject> Layouts()
    {
        var catalog = GameCatalog.Create();
        foreach (var scene in catalog.SceneNames)
        {
            var driver = scope.Driver().Load(scene).Step(2);
            foreach (var root in driver.Engine.Roots)
            {
                yield return root;
            }
        }

        foreach (var path in catalog.TemplatePaths)
        {
            yield return catalog.BuildTemplate(path)!;
        }
    }

    /// <summary>Every object in drawing order, hidden ones too.</summary>
    private static void Flatten(SceneObject target, List<SceneObject> drawn)
    {
        drawn.Add(target);
        foreach (var child in target.Children)
        {
            Flatten(child, drawn);
        }
    }

    /// <summary>
    /// The colour drawn under a label's centre: the topmost picture before it that covers the point, translucent
    /// ones laid over what lies beneath; a hidden panel counts only when the label lies in it.
    /// </summary>
    private static Rgba? Under(List<SceneObject> drawn, int label, IPictureTones pictures)
    {
        var target = drawn[label];
        var bounds = target.PixelBounds();
        var (x, y) = (bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2));
        var layers = new List<Rgba>();
        for (var i = label - 1; i >= 0; i--)
        {
            var o = drawn[i];
            if (o.Get<ImageView>() is not { Sprite: not "" } image || !ShownWith(o, target) || !o.PixelBounds().Contains(x, y))
            {
                continue;
            }

            var picture = new ShownPicture(o, o.PixelBounds(), image.ShownColor, image.Sprite, image.SliceBorder, image.Sprite == null ? null : pictures.Find(image.Sprite));
            if (!picture.SampleColour(x, y, out var colour))
            {
                continue;
            }

            layers.Add(colour);
            if (colour.A == 255)
            {
                break;
            }
        }

        if (layers.Count == 0 || layers[^1].A != 255)
        {
            return null;
        }

        var under = layers[^1];
        for (var i = layers.Count - 2; i >= 0; i--)
        {
            under = Blend(layers[i], under);
        }

        return under;
    }

    /// <summary>Whether <paramref name="o"/> is on screen whenever <paramref name="label"/> is: each of its own hidden ancestors holds the label too.</summary>
    private static bool ShownWith(SceneObject o, SceneObject label)
    {
        for (var a = o; a != null; a = a.Parent)
        {
            if (!a.ActiveSelf && !label.IsWithin(a))
            {
                return false;
            }
        }

        return true;
    }

    private static IEnumerable<Rgba> Colours(TextLabel label)
    {
        yield return label.Color;
        foreach (var run in label.Block.Layout(FontMeasurer.Shared, Math.Max(label.Owner.Width, 1), Math.Max(label.Owner.Height, 1)))
        {
            if (run.Color is { } colour)
            {
                yield return colour;
            }
        }
    }

    private static Rgba Blend(Rgba over, Rgba under)
    {
        var a = over.A / 255f;
        return new Rgba((byte)((over.R * a) + (under.R * (1 - a))), (byte)((over.G * a) + (under.G * (1 - a))), (byte)((over.B * a) + (under.B * (1 - a))));
    }

    /// <summary>The palette name of a colour (an alpha apart, "Cream@210"), or for a panel its nearest palette colour; its hex when none is near.</summary>
    private static string Name(Rgba colour, IReadOnlyDictionary<string, Rgba> palette)
    {
        var (name, distance) = palette.Select(p => (p.Key, Distance(p.Value, colour))).MinBy(p => p.Item2);
        var named = distance <= 24 ? name : $"#{colour.R:X2}{colour.G:X2}{colour.B:X2}";
        return colour.A == 255 ? named : $"{named}@{colour.A}";
    }

    private static Rgba Value(string name, IReadOnlyDictionary<string, Rgba> palette)
    {
        var parts = name.Split('@');
        var colour = parts[0].StartsWith('#') ? Rgba.Hex(parts[0]) : palette[parts[0]];
        return parts.Length == 2 ? colour.WithAlpha(byte.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)) : colour;
    }

    private static int Distance(Rgba a, Rgba b) => Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B));

    private static Dictionary<string, Rgba> FilePalette()
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "assets", "Sprites", "palette.json")));
        return file.RootElement.GetProperty("palette").EnumerateObject()
            .Where(c => c.Name != nameof(Palette.Backdrop))
            .ToDictionary(c => c.Name, c => Rgba.Hex(c.Value.GetProperty("hex").GetString()!));
    }
}
