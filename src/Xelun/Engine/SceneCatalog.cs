using Xelun.Engine.Primitives;
using Xelun.Platform;

namespace Xelun.Engine;

/// <summary>The game's scenes by name and its templates by asset path, each built by a layout.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<GameServices, IReadOnlyList<SceneObject>>> scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<SceneObject>> templates = new(StringComparer.Ordinal);

    public IEnumerable<string> SceneNames => scenes.Keys;

    /// <summary>The dark and the light tone of the keyboard's focus ring, from the game's palette.</summary>
    public (Rgba Dark, Rgba Light) FocusRingTones { get; init; } = (Rgba.Black, Rgba.White);

    public IEnumerable<string> TemplatePaths => templates.Keys;

    /// <summary>Registers a scene whose layout builds its top-level objects, with the running game's services at hand.</summary>
    public SceneCatalog Scene(string name, Func<GameServices, IReadOnlyList<SceneObject>> build)
    {
        scenes[name] = build;
        return this;
    }

    /// <summary>Registers a template ("Prefabs/BuyDialog") whose layout builds one object tree.</summary>
    public SceneCatalog Template(string path, Func<SceneObject> build)
    {
        templates[path] = build;
        return this;
    }

    public bool HasScene(string name) => scenes.ContainsKey(name);

    public bool HasTemplate(string path) => templates.ContainsKey(path);

    /// <summary>Registers a scene whose layout needs nothing from outside.</summary>
    public SceneCatalog Scene(string name, Func<IReadOnlyList<SceneObject>> build) => Scene(name, _ => build());

    internal IReadOnlyList<SceneObject> BuildScene(string name, GameServices services) => scenes[name](services);

    internal SceneObject? BuildTemplate(string path) => templates.TryGetValue(path, out var build) ? build() : null;
}
