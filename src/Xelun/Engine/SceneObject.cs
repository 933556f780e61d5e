using Xelun.Engine.Primitives;

namespace Xelun.Engine;

/// <summary>
/// A named node of a scene: ordered children, components, shown or hidden, and a size and a local
/// position in canvas units (the centre relative to the parent's centre, y up).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];

    public SceneObject(string name, float width = 0, float height = 0, float x = 0, float y = 0)
    {
        Name = name;
        Width = width;
        Height = height;
        X = x;
        Y = y;
    }

    public string Name { get; set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public float X { get; set; }

    public float Y { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }

    /// <summary>Shown by itself; it is really on screen only if every ancestor is shown too.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>The engine running this object's scene, or null while detached or after destruction.</summary>
    public SceneEngine? Engine { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    /// <summary>True once the object is destroyed or will be at the end of this frame: what is drawn and hit this frame no longer holds it.</summary>
    public bool IsGoing => IsDestroyed || DestroyRequested;

    /// <summary>The kinds of fault the layout check has warned about on this object already (one bit a kind).</summary>
    internal int LayoutReported { get; set; }

    /// <summary>Kept when another scene is loaded (only top-level objects).</summary>
    public bool KeepAcrossScenes { get; internal set; }

    /// <summary>Drawn and hit above every top-level object added after it (see <see cref="Engine.KeepOnTop"/>).</summary>
    public bool StaysOnTop { get; internal set; }

    public bool IsShown
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (!o.ActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Whether this object is <paramref name="ancestor"/> or lies somewhere below it.</summary>
    public bool IsWithin(SceneObject ancestor)
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public T Require<T>()
        where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}.");

    /// <summary>Attaches a component; in a running scene it is created at once when the object is shown.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        component.Attach(this);
        components.Add(component);
        if (Engine != null && IsShown)
        {
            Engine.Lifecycle.Activate(component);
        }

        return component;
    }

    /// <summary>Adds a component and returns this object, for layouts written top to bottom.</summary>
    public SceneObject With(Component component)
    {
        Add(component);
        return this;
    }

    /// <summary>Creates a child at the end of the children and returns it.</summary>
    public SceneObject Child(string name, float x = 0, float y = 0, float width = 0, float height = 0) =>
        AddChild(new SceneObject(name, width, height, x, y));

    public SceneObject AddChild(SceneObject child) => InsertChild(children.Count, child);

    public SceneObject InsertChild(int index, SceneObject child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.Parent != null || child.Engine != null)
        {
            throw new InvalidOperationException($"{child.Name} already has a place in a scene.");
        }

        child.Parent = this;
        children.Insert(index, child);
        if (Engine != null)
        {
            Engine.Lifecycle.Attach(child, Engine);
        }

        return child;
    }

    /// <summary>The direct child of that name, hidden ones included.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>A descendant by a path of direct-child names separated by '/', hidden ones included.</summary>
    public SceneObject? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current == null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>Like <see cref="FindPath"/>, for an object the caller cannot do without: a missing one names the path it looked for.</summary>
    public SceneObject RequirePath(string path) =>
        FindPath(path) ?? throw new InvalidOperationException($"{this} has no object at '{path}'.");

    /// <summary>The component of an object the caller cannot do without, found by path.</summary>
    public T Require<T>(string path)
        where T : class
    {
        var target = RequirePath(path);
        return target.Get<T>() ?? throw new InvalidOperationException($"{target} has no {typeof(T).Name}.");
    }

    public SceneObject Hide()
    {
        SetActive(false);
        return this;
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        var wasShown = IsShown;
        ActiveSelf = active;
        if (Engine == null || IsDestroyed)
        {
            return;
        }

        var nowShown = IsShown;
        if (!wasShown && nowShown)
        {
            Engine.Lifecycle.Activate(this);
        }
        else if (wasShown && !nowShown)
        {
            Engine.Lifecycle.Deactivate(this);
        }
    }

    public void SetLocalPosition(float x, float y)
    {
        X = x;
        Y = y;
    }

    /// <summary>Destroys this object and its children at the end of the frame (at once when not in a scene).</summary>
    public void Destroy()
    {
        if (Engine != null)
        {
            Engine.Destroy(this);
        }
        else
        {
            DetachFromParent();
            IsDestroyed = true;
        }
    }

    /// <summary>The centre in canvas units, y up, relative to the canvas centre.</summary>
    public (float X, float Y) WorldCentre()
    {
        float x = 0, y = 0;
        for (var o = this; o != null; o = o.Parent)
        {
            x += o.X;
            y += o.Y;
        }

        return (x, y);
    }

    /// <summary>The object's rectangle in canvas pixels (top-left origin, y down).</summary>
    public RectF PixelBounds()
    {
        var (x, y) = WorldCentre();
        return PixelBoundsAt(x, y);
    }

    /// <summary>The rectangle in canvas pixels when the centre is at a known canvas position (a walk down the tree has summed it).</summary>
    internal RectF PixelBoundsAt(float worldX, float worldY) =>
        new(Canvas.ToPixelX(worldX) - (Width / 2), Canvas.ToPixelY(worldY) - (Height / 2), Width, Height);

    public override string ToString() => Parent == null ? Name : $"{Parent}/{Name}";

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }
}
