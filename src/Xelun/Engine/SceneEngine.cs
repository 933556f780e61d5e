using Xelun.Engine.Pictures;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Languages;
using Xelun.Platform;

namespace Xelun.Engine;

/// <summary>
/// Runs the scenes, headless. One <see cref="Step"/> is one frame, in this order:
/// <list type="number">
/// <item>every text read again when the player chose another language since the last frame;</item>
/// <item>start components that have not had their first frame (<see cref="Component.OnBeforeFirstFrame"/>);</item>
/// <item>hand this frame's presses to the topmost shown object under the pointer that takes input, and Escape or Enter to the topmost shown dialog;</item>
/// <item>frame calls (<see cref="Component.OnFrame"/>), parents before children, in child order;</item>
/// <item>routines whose wait is over;</item>
/// <item>the immediate-mode pass (<see cref="Component.OnImmediate"/>);</item>
/// <item>the music fades, from what the shown music cues asked for (<see cref="Mixer"/>);</item>
/// <item>destroys and, last, a requested scene load;</item>
/// <item>the draw list of what is now shown, the immediate pass on top (beneath only objects kept on top, <see cref="KeepOnTop"/>);</item>
/// <item>the layout check of what is now shown (<see cref="ChecksLayout"/>);</item>
/// <item>the host's next step of making the pictures asked for (<see cref="IPictureLoader.FramePassed"/>).</item>
/// </list>
/// </summary>
public sealed class SceneEngine
{
    private readonly List<SceneObject> roots = [];
    private readonly List<SceneObject> pendingDestroys = [];
    private readonly List<Component> componentBuffer = [];
    private readonly List<Component> lateBuffer = [];
    private readonly List<SceneObject> walkBuffer = [];
    private readonly ImmediateCanvas immediate = new();
    private readonly LayoutCheck layoutCheck;
    private string? pendingScene;
    private Component? pressedTarget;

    public SceneEngine(SceneCatalog catalog, GameServices services)
    {
        Catalog = catalog;
        Services = services;
        ShownLanguage = services.Preferences.Language;
        Mixer = new Mixer(services);
        layoutCheck = new LayoutCheck(services.Log);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Focus = new KeyFocus(this) { RingTones = catalog.FocusRingTones };
        TextScale = services.Preferences.TextScale;
    }

    public SceneCatalog Catalog { get; }

    /// <summary>What the game reaches outside its objects; given by the host, the same for every scene.</summary>
    public GameServices Services { get; }

    public RoutineRunner Routines { get; }

    /// <summary>The keyboard's and gamepad's focus over the topmost panel's controls, and its ring.</summary>
    public KeyFocus Focus { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public string? SceneName { get; private set; }

    /// <summary>Game time in seconds: the sum of the steps so far.</summary>
    public double Time { get; private set; }

    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public InputSnapshot Input { get; private set; } = InputSnapshot.None;

    /// <summary>What took this frame's press: the topmost shown object under the pointer that takes input, or null.</summary>
    public Component? PressTaker { get; private set; }

    public bool IsPaused { get; private set; }

    public DrawList DrawList { get; } = new();

    /// <summary>Music and effect loudness: which track plays, its fades and its lowering under a video.</summary>
    public Mixer Mixer { get; }

    public ITextMeasurer Measurer { get; set; } = FixedWidthMeasurer.Instance;

    /// <summary>How much larger than their layouts give every label is drawn (the settings' larger text), as far as each box holds it.</summary>
    public float TextScale { get; set; } = 1;

    /// <summary>
    /// The tones of the pictures, which the layout check reads for what lies under a text and where a panel's
    /// face ends; without them it takes each picture as its rectangle and judges contrast only on plain colours.
    /// </summary>
    public IPictureTones? PictureTones { get; set; }

    /// <summary>Writes the pictures the game draws for the player to keep (<see cref="OffscreenPicture"/>); null where nothing can draw them.</summary>
    public IPictureExport? PictureExport { get; set; }

    /// <summary>
    /// Whether each frame ends with the layout check: a warning starting "Layout overflow: " for a label whose
    /// text does not fit its box or a control that overlaps another reachable one, once per object.
    /// </summary>
    public bool ChecksLayout { get; set; } = true;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Asks for a scene to replace the current one at the end of the frame; an unknown name is logged and ignored.</summary>
    public bool LoadScene(string name)
    {
        if (!Catalog.HasScene(name))
        {
            Services.Log.Error($"Scene '{name}' does not exist; staying on '{SceneName}'.");
            return false;
        }

        pendingScene = name;
        return true;
    }

    /// <summary>Loads a scene at once, as the host does before the first frame.</summary>
    public void LoadSceneNow(string name)
    {
        if (!LoadScene(name))
        {
            throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        }

        ApplySceneLoad();
    }

    /// <summary>Adds a top-level object to the running scene.</summary>
    public SceneObject AddRoot(SceneObject root)
    {
        if (root.Parent != null || root.Engine != null)
        {
            throw new InvalidOperationException($"{root.Name} already has a place in a scene.");
        }

        // Objects kept on top (an ad over the game) stay above whatever is added after them, a new scene too.
        var index = roots.Count;
        while (index > 0 && roots[index - 1].StaysOnTop)
        {
            index--;
        }

        roots.Insert(index, root);
        Lifecycle.Attach(root, this);
        return root;
    }

    /// <summary>Moves a top-level object above all others, and above the immediate pass, and keeps it there while later ones are added.</summary>
    public void KeepOnTop(SceneObject root)
    {
        if (root.Parent != null || root.Engine != this)
        {
            throw new InvalidOperationException($"{root.Name} is not a top-level object of this engine.");
        }

        roots.Remove(root);
        roots.Add(root);
        root.StaysOnTop = true;
    }

    /// <summary>Keeps a top-level object (and what it hosts) when another scene is loaded.</summary>
    public void KeepAcrossScenes(SceneObject target)
    {
        var root = target;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        root.KeepAcrossScenes = true;
    }

    /// <summary>Creates a copy of a template as the last child of <paramref name="parent"/> (a top-level object when null), keeping the template's own placement.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent)
    {
        var copy = Catalog.BuildTemplate(path);
        if (copy == null)
        {
            Services.Log.Error($"Template '{path}' does not exist.");
            return null;
        }

        return parent == null ? AddRoot(copy) : parent.AddChild(copy);
    }

    /// <summary>The first shown object of that name: top-level objects first, then their descendants in order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            if (root.ActiveSelf && !root.IsDestroyed && root.Name == name)
            {
                return root;
            }
        }

        foreach (var root in roots)
        {
            if (root.ActiveSelf && !root.IsDestroyed && FindShownDescendant(root, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Like <see cref="Find"/> for the first name, then direct children (hidden too) along the rest of the path.</summary>
    public SceneObject? FindPath(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var first = Find(slash < 0 ? path : path[..slash]);
        return slash < 0 || first == null ? first : first.FindPath(path[(slash + 1)..]);
    }

    /// <summary>Like <see cref="FindPath"/>, for an object the caller cannot do without: a missing one names the path and the scene.</summary>
    public SceneObject RequirePath(string path) =>
        FindPath(path) ?? throw new InvalidOperationException($"Scene '{SceneName}' shows no object at '{path}'.");

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (!target.DestroyRequested && !target.IsDestroyed)
        {
            target.DestroyRequested = true;
            pendingDestroys.Add(target);
        }
    }

    /// <summary>The game goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        CollectComponents();
        foreach (var component in componentBuffer)
        {
            if (component.IsEnabled)
            {
                component.RunPause(paused);
            }
        }

        componentBuffer.Clear();
    }

    /// <summary>The topmost shown component under the point that takes input, or null.</summary>
    public Component? HitTest(float pixelX, float pixelY)
    {
        Component? hit = null;
        foreach (var root in roots)
        {
            HitTest(root, 0, 0, pixelX, pixelY, ref hit);
        }

        return hit;
    }

    /// <summary>The language the scene's texts are shown in; it follows the player's choice at the start of each frame.</summary>
    public Language ShownLanguage { get; private set; }

    public void Step(float seconds, InputSnapshot input)
    {
        if (Services.Preferences.Language != ShownLanguage)
        {
            ShownLanguage = Services.Preferences.Language;
            foreach (var root in roots)
            {
                Lifecycle.ReadIn(root, ShownLanguage, recurse: true);
            }
        }

        FrameCount++;
        DeltaTime = seconds;
        Time += seconds;

        StartNewComponents();
        DispatchPointer(input);
        // What the focus took (a press of the focused control, a move of the ring) reaches nothing else.
        input = input with { Keys = Focus.Dispatch(input) };
        Input = input;
        DispatchKeys(input.Keys);

        CollectComponents();
        lateBuffer.Clear();
        foreach (var component in componentBuffer)
        {
            if (component.IsEnabled && component.IsStarted)
            {
                component.RunFrame(seconds);
                if (component is ILateFrame)
                {
                    lateBuffer.Add(component);
                }
            }
        }

        Routines.RunDue();

        immediate.BeginFrame();
        CollectComponents();
        foreach (var component in componentBuffer)
        {
            if (component.IsEnabled && component.IsStarted)
            {
                component.RunImmediate(immediate);
            }
        }

        componentBuffer.Clear();
        Mixer.EndFrame(seconds, IsPaused);
        ApplyDestroys();
        ApplySceneLoad();
        foreach (var component in lateBuffer)
        {
            if (component.IsEnabled && component.Owner is { IsGoing: false, IsShown: true })
            {
                ((ILateFrame)component).LateFrame(seconds);
            }
        }

        lateBuffer.Clear();
        Focus.Settle();
        BuildDrawList();
        if (ChecksLayout)
        {
            layoutCheck.Run(roots, Measurer, PictureTones);
        }

        Services.Pictures.FramePassed();
    }

    /// <summary>The topmost shown dialog or panel that takes keys, or null when none is open.</summary>
    public IKeyTarget? TopmostDialog()
    {
        IKeyTarget? top = null;
        foreach (var root in roots)
        {
            FindTopmostDialog(root, ref top);
        }

        return top;
    }

    private static void FindTopmostDialog(SceneObject target, ref IKeyTarget? top)
    {
        if (!target.ActiveSelf || target.IsDestroyed || target.DestroyRequested)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IKeyTarget keys)
            {
                if (components[i].IsEnabled)
                {
                    top = keys;
                }

                break;
            }
        }

        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            FindTopmostDialog(children[i], ref top);
        }
    }

    private void DispatchKeys(KeyPresses keys)
    {
        if ((keys & (KeyPresses.Escape | KeyPresses.Enter)) == 0)
        {
            return;
        }

        var dialog = TopmostDialog();
        if (dialog == null)
        {
            return;
        }

        if ((keys & KeyPresses.Escape) != 0)
        {
            dialog.Escape();
        }
        else
        {
            dialog.Enter();
        }
    }

    private static SceneObject? FindShownDescendant(SceneObject parent, string name)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }

            if (child.Name == name)
            {
                return child;
            }

            if (FindShownDescendant(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static void HitTest(SceneObject target, float parentX, float parentY, float px, float py, ref Component? hit)
    {
        if (!target.ActiveSelf || target.IsDestroyed)
        {
            return;
        }

        var x = parentX + target.X;
        var y = parentY + target.Y;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is IPointerTarget { TakesInput: true } && component.IsEnabled)
            {
                var left = Canvas.ToPixelX(x) - (target.Width / 2);
                var top = Canvas.ToPixelY(y) - (target.Height / 2);
                if (new RectF(left, top, target.Width, target.Height).Contains(px, py))
                {
                    hit = component;
                }

                break;
            }
        }

        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            HitTest(children[i], x, y, px, py, ref hit);
        }
    }

    private void StartNewComponents()
    {
        CollectComponents();
        foreach (var component in componentBuffer)
        {
            if (component.IsEnabled && !component.IsStarted)
            {
                component.IsStarted = true;
                component.RunBeforeFirstFrame();
            }
        }

        componentBuffer.Clear();
    }

    private void DispatchPointer(InputSnapshot input)
    {
        PressTaker = null;
        if (input.Pressed)
        {
            pressedTarget = HitTest(input.PointerX, input.PointerY);
            PressTaker = pressedTarget;
        }

        if (pressedTarget is not IPointerTarget target)
        {
            return;
        }

        var over = HitTest(input.PointerX, input.PointerY) == pressedTarget;
        target.TrackPress(input, over);
        if (input.Released)
        {
            pressedTarget = null;
            target.EndPress(input, over);
        }
    }

    private void ApplyDestroys()
    {
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            var target = pendingDestroys[i];
            if (target.IsDestroyed)
            {
                continue;
            }

            Lifecycle.Tear(target);
            if (target.Parent != null)
            {
                target.DetachFromParent();
            }
            else
            {
                roots.Remove(target);
            }
        }

        pendingDestroys.Clear();
    }

    private void ApplySceneLoad()
    {
        if (pendingScene == null)
        {
            return;
        }

        var name = pendingScene;
        pendingScene = null;
        pressedTarget = null;
        Focus.Reset();

        // What the immediate pass drew this frame belongs to the scene that is leaving.
        immediate.BeginFrame();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (!root.KeepAcrossScenes)
            {
                Lifecycle.Tear(root);
                roots.RemoveAt(i);
            }
        }

        SceneName = name;
        foreach (var root in Catalog.BuildScene(name, Services))
        {
            AddRoot(root);
        }
    }

    /// <summary>Every component of the shown objects, parents before children, into the reusable buffer.</summary>
    private void CollectComponents()
    {
        componentBuffer.Clear();
        walkBuffer.Clear();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            walkBuffer.Add(roots[i]);
        }

        while (walkBuffer.Count > 0)
        {
            var target = walkBuffer[^1];
            walkBuffer.RemoveAt(walkBuffer.Count - 1);
            if (target.IsDestroyed || !target.ActiveSelf)
            {
                continue;
            }

            componentBuffer.AddRange(target.Components);
            var children = target.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                walkBuffer.Add(children[i]);
            }
        }
    }

    private void BuildDrawList()
    {
        DrawList.Clear();
        // Objects kept on top are always the last roots; they cover the immediate pass as well.
        var firstOnTop = roots.Count;
        while (firstOnTop > 0 && roots[firstOnTop - 1].StaysOnTop)
        {
            firstOnTop--;
        }

        for (var i = 0; i < firstOnTop; i++)
        {
            Draw(roots[i], 0, 0);
        }

        foreach (var command in immediate.Commands.Commands)
        {
            DrawList.Add(command);
        }

        for (var i = firstOnTop; i < roots.Count; i++)
        {
            Draw(roots[i], 0, 0);
        }

        Focus.Draw(DrawList, PictureTones);
    }

    private void Draw(SceneObject target, float parentX, float parentY) => Draw(target, parentX, parentY, DrawList);

    /// <summary>Adds what a shown subtree draws to <paramref name="list"/>, parents before children.</summary>
    internal static void Draw(SceneObject target, float parentX, float parentY, DrawList list)
    {
        if (!target.ActiveSelf || target.IsDestroyed)
        {
            return;
        }

        var x = parentX + target.X;
        var y = parentY + target.Y;
        var bounds = target.PixelBoundsAt(x, y);
        var components = target.Components;
        if (BlocksCanvas(components, bounds))
        {
            list.BeginModal();
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsEnabled)
            {
                components[i].RunDraw(list, bounds);
            }
        }

        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Draw(children[i], x, y, list);
        }
    }

    private static bool BlocksCanvas(IReadOnlyList<Component> components, RectF bounds)
    {
        if (bounds.X > 0 || bounds.Y > 0 || bounds.Right < Canvas.Width || bounds.Bottom < Canvas.Height)
        {
            return false;
        }

        for (var i = 0; i < components.Count; i++)
        {
            // A surface that only keeps presses from what lies beneath: a dialog's backdrop.
            if (components[i] is IPointerTarget { TakesInput: true, IsControl: false } && components[i].IsEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
