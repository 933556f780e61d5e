using Xelun.Engine.Widgets;
using Xelun.Platform;

namespace Xelun.Engine.Headless;

/// <summary>
/// Plays the game without a window: loads scenes, presses buttons and drags sliders through the real
/// hit-testing, steps frames on a fake clock and reads labels.
/// </summary>
public sealed class HeadlessDriver
{
    public const float FrameSeconds = 1f / 60f;

    private float pointerX = -1;
    private float pointerY = -1;

    // Typed text goes through the queue a window's events fill, so a test sees what the window's typing would do.
    private readonly InputQueue typing = new();

    public HeadlessDriver(SceneCatalog catalog, GameServices services) => Engine = new SceneEngine(catalog, services);

    public SceneEngine Engine { get; }

    public HeadlessDriver Load(string scene)
    {
        Engine.LoadSceneNow(scene);
        return this;
    }

    /// <summary>Steps frames with the pointer resting where it last was.</summary>
    public HeadlessDriver Step(int frames = 1, float seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(seconds, Resting());
        }

        return this;
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public HeadlessDriver Wait(double seconds, float frameSeconds = FrameSeconds)
    {
        var end = Engine.Time + seconds - 1e-9;
        while (Engine.Time < end)
        {
            Step(1, frameSeconds);
        }

        return this;
    }

    public HeadlessDriver Press(KeyPresses keys)
    {
        Engine.Step(FrameSeconds, Resting() with { Keys = keys });
        return this;
    }

    /// <summary>Text the player committed (typed, or chosen from an input method), one frame.</summary>
    public HeadlessDriver Type(string text)
    {
        typing.Type(text);
        return StepTyping();
    }

    /// <summary>An editing key of a text field, one frame.</summary>
    public HeadlessDriver Edit(TextEdit edit)
    {
        typing.Edit(edit);
        return StepTyping();
    }

    /// <summary>The input method's composition as it now stands ("" once it ended), one frame.</summary>
    public HeadlessDriver Compose(string composition)
    {
        typing.Compose(composition);
        return StepTyping();
    }

    /// <summary>Presses and releases at a canvas pixel, one frame each.</summary>
    public HeadlessDriver Tap(float x, float y)
    {
        pointerX = x;
        pointerY = y;
        Engine.Step(FrameSeconds, new InputSnapshot(x, y, true, true, false));
        Engine.Step(FrameSeconds, new InputSnapshot(x, y, false, false, true));
        return this;
    }

    /// <summary>Clicks the centre of the shown object of that name (a path "Canvas/Panel/OK" also works), or fails telling what took the press.</summary>
    public HeadlessDriver Click(string name)
    {
        return Click(Object(name));
    }

    public bool TryClick(string name) => TryClick(Object(name), out _);

    public bool TryClick(string name, out string reason) => TryClick(Object(name), out reason);

    /// <summary>Clicks the centre of an object through the real hit-testing, as a player's tap would.</summary>
    public HeadlessDriver Click(SceneObject target)
    {
        if (!TryClick(target, out var reason))
        {
            throw new InvalidOperationException(reason);
        }

        return this;
    }

    public bool TryClick(SceneObject target, out string reason)
    {
        var button = target.Get<Button>();
        if (button == null)
        {
            reason = $"{target} has no button.";
            return false;
        }

        if (!target.IsShown)
        {
            reason = $"{target} is hidden.";
            return false;
        }

        var bounds = target.PixelBounds();
        var x = bounds.X + (bounds.Width / 2);
        var y = bounds.Y + (bounds.Height / 2);
        var hit = Engine.HitTest(x, y);
        var before = button.ClickCount;
        Tap(x, y);
        if (button.ClickCount > before)
        {
            reason = "";
            return true;
        }

        reason = hit == button
            ? $"{target} took the press but did not click (not interactable?)."
            : $"The press on {target} went to {hit?.Owner.ToString() ?? "nothing"} instead.";
        return false;
    }

    /// <summary>Drags a slider from its handle to the position for <paramref name="value"/> (0 to 1) through the real hit-testing.</summary>
    public HeadlessDriver Drag(string name, float value)
    {
        var target = Object(name);
        var slider = target.Require<Slider>();
        var bounds = target.PixelBounds();
        var handle = bounds.Height;
        var y = bounds.Y + (bounds.Height / 2);
        var fromX = bounds.X + (handle / 2) + (slider.Value * (bounds.Width - handle));
        var toX = bounds.X + (handle / 2) + (Math.Clamp(value, 0f, 1f) * (bounds.Width - handle));
        if (Engine.HitTest(fromX, y) != slider)
        {
            throw new InvalidOperationException($"The press on {target} would go to {Engine.HitTest(fromX, y)?.Owner.ToString() ?? "nothing"}.");
        }

        Engine.Step(FrameSeconds, new InputSnapshot(fromX, y, true, true, false));
        Engine.Step(FrameSeconds, new InputSnapshot((fromX + toX) / 2, y, true, false, false));
        Engine.Step(FrameSeconds, new InputSnapshot(toX, y, true, false, false));
        Engine.Step(FrameSeconds, new InputSnapshot(toX, y, false, false, true));
        pointerX = toX;
        pointerY = y;
        return this;
    }

    private HeadlessDriver StepTyping()
    {
        Engine.Step(FrameSeconds, typing.Next() with { PointerX = pointerX, PointerY = pointerY, Down = false, Pressed = false, Released = false });
        return this;
    }

    // The composition stays while the pointer rests, as it does in a window.
    private InputSnapshot Resting() => new(pointerX, pointerY, false, false, false) { Text = typing.Held().Text };

    /// <summary>A shown object by name, or by a path whose later parts are direct children (hidden ones too).</summary>
    public SceneObject Object(string name) =>
        Engine.FindPath(name) ?? throw new InvalidOperationException($"No shown object '{name}' in scene '{Engine.SceneName}'.");

    public SceneObject? TryObject(string name) => Engine.FindPath(name);

    /// <summary>The markup text of the label on that object.</summary>
    public string Label(string name) => Object(name).Require<TextLabel>().Text;

    public bool IsShown(string name) => Engine.FindPath(name)?.IsShown ?? false;
}
