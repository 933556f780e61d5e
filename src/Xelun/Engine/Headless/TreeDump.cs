using System.Text.Encodings.Web;
using System.Text.Json;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;

namespace Xelun.Engine.Headless;

/// <summary>
/// The shown tree as a JSON list a tester or a tool can read beside a screenshot: every shown object (shown
/// itself and by all its ancestors, not destroyed), depth first in child order, the top-level objects in
/// the engine's order (the order they are drawn in). Each entry has
/// <list type="bullet">
/// <item><c>path</c>: the names from the top-level object down, joined by '/', which <c>click</c> finds this
/// object by; when that path finds another object first (a namesake), the longest tail of it that does find
/// this one; when none does (the second and later rows of a list whose rows share a name), the whole path
/// and <c>"findable": false</c>, written only then: <c>tap</c> its centre instead;</item>
/// <item><c>type</c>: the first of Button, Slider, TextLabel, LineChart, ImageView, InputBlocker the object
/// has, whatever the order of its components, or Object when it has none of them;</item>
/// <item><c>text</c>: its label's text as shown, colour markup taken out; null when it has no label;</item>
/// <item><c>x</c>, <c>y</c>, <c>w</c>, <c>h</c>: its rectangle in canvas pixels as it is drawn and hit,
/// x and y the top-left corner with y down, as a screenshot reads;</item>
/// <item><c>pressable</c>: a press at its centre goes to its button or slider (nothing covers it) and, for a
/// button, would click it.</item>
/// </list>
/// </summary>
public static class TreeDump
{
    private static readonly Type[] TypesByRank =
        [typeof(Button), typeof(Slider), typeof(TextLabel), typeof(LineChart), typeof(ImageView), typeof(InputBlocker)];

    // The labels are Chinese: kept as they read rather than as escapes.
    private static readonly JsonWriterOptions Indented = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The shown tree as it stands, in drawing order.</summary>
    public static IReadOnlyList<TreeDumpEntry> Take(SceneEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var entries = new List<TreeDumpEntry>();
        var names = new List<string>();
        foreach (var root in engine.Roots)
        {
            Visit(engine, root, names, entries);
        }

        return entries;
    }

    /// <summary>The entries as an indented JSON list.</summary>
    public static byte[] ToJson(IReadOnlyList<TreeDumpEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Indented))
        {
            json.WriteStartArray();
            foreach (var entry in entries)
            {
                Write(json, entry);
            }

            json.WriteEndArray();
        }

        return buffer.ToArray();
    }

    /// <summary>Writes the shown tree to <paramref name="path"/>, making its folder; throws what the file system throws.</summary>
    public static void Write(SceneEngine engine, string path)
    {
        var json = ToJson(Take(engine));
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, json);
    }

    private static void Visit(SceneEngine engine, SceneObject target, List<string> names, List<TreeDumpEntry> entries)
    {
        if (!target.ActiveSelf || target.IsDestroyed)
        {
            return;
        }

        names.Add(target.Name);
        var label = target.Get<TextLabel>();
        var (path, findable) = ClickPath(engine, target, names);
        entries.Add(new TreeDumpEntry(
            path,
            TypeOf(target),
            label == null ? null : RichText.Parse(label.Text).Plain,
            target.PixelBounds(),
            IsPressable(engine, target),
            findable));
        foreach (var child in target.Children)
        {
            Visit(engine, child, names, entries);
        }

        names.RemoveAt(names.Count - 1);
    }

    /// <summary>The longest tail of the names that finds this very object the way a script's click looks it up.</summary>
    private static (string Path, bool Findable) ClickPath(SceneEngine engine, SceneObject target, List<string> names)
    {
        for (var start = 0; start < names.Count; start++)
        {
            var path = string.Join('/', names.Skip(start));
            if (engine.FindPath(path) == target)
            {
                return (path, true);
            }
        }

        return (string.Join('/', names), false);
    }

    private static string TypeOf(SceneObject target)
    {
        foreach (var type in TypesByRank)
        {
            foreach (var component in target.Components)
            {
                if (component.GetType() == type)
                {
                    return type.Name;
                }
            }
        }

        return "Object";
    }

    private static bool IsPressable(SceneEngine engine, SceneObject target)
    {
        var bounds = target.PixelBounds();
        var hit = engine.HitTest(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2));
        return hit is IPointerTarget { IsControl: true }
            && hit.Owner == target
            && (hit is not Button button || button.Interactable);
    }

    private static void Write(Utf8JsonWriter json, TreeDumpEntry entry)
    {
        json.WriteStartObject();
        json.WriteString("path", entry.Path);
        json.WriteString("type", entry.Type);
        if (entry.Text == null)
        {
            json.WriteNull("text");
        }
        else
        {
            json.WriteString("text", entry.Text);
        }

        json.WriteNumber("x", entry.Bounds.X);
        json.WriteNumber("y", entry.Bounds.Y);
        json.WriteNumber("w", entry.Bounds.Width);
        json.WriteNumber("h", entry.Bounds.Height);
        json.WriteBoolean("pressable", entry.Pressable);
        if (!entry.Findable)
        {
            json.WriteBoolean("findable", false);
        }

        json.WriteEndObject();
    }
}
