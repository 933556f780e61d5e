namespace Xelun.Engine;

/// <summary>The game's scenes by name and its templates by asset path, each built by a layout.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<IReadOnlyList<SceneObject>>> scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<SceneObject>> templates = new(StringComparer.Ordinal);

    public IEnumerable<string> SceneNames => scenes.Keys;

    public IEnumerable<string> TemplatePaths => templates.Keys;

    /// <summary>Registers a scene whose layout builds its top-level objects.</summary>
    public SceneCatalog Scene(string name, Func<IReadOnlyList<SceneObject>> build)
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

    internal IReadOnlyList<SceneObject> BuildScene(string name) => scenes[name]();

    internal SceneObject? BuildTemplate(string path) => templates.TryGetValue(path, out var build) ? build() : null;
}
