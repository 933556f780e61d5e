using Xelun.Engine.Primitives;
using Xelun.Platform;

namespace Xelun.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, the first time the object is shown while in a running scene;</item>
/// <item><see cref="OnShown"/> right after, and again each time the object becomes shown;</item>
/// <item><see cref="OnBeforeFirstFrame"/> once, at the beginning of the next frame step, before the first <see cref="OnFrame"/>;</item>
/// <item><see cref="OnFrame"/> every frame while shown (hidden objects get no frame calls);</item>
/// <item><see cref="OnImmediate"/> every frame while shown, after the frame calls and the routines;</item>
/// <item><see cref="OnHidden"/> when the object stops being shown (its routines stop with it);</item>
/// <item><see cref="OnPause"/> when the game goes to the background and when it comes back;</item>
/// <item><see cref="OnDestroyed"/> once, at the end of the frame in which the object was destroyed.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The running engine; only valid while the owner is part of a running scene.</summary>
    public SceneEngine Engine => Owner.Engine ?? throw new InvalidOperationException($"{Owner.Name} is not in a running scene.");

    /// <summary>The running engine, or null while the component is not (yet) part of a running scene.</summary>
    protected SceneEngine? EngineOrNull => owner?.Engine;

    /// <summary>What the game reaches outside its objects, from the running engine.</summary>
    public GameServices Services => Engine.Services;

    internal bool IsCreated { get; set; }

    internal bool IsEnabled { get; set; }

    internal bool IsStarted { get; set; }

    internal void Attach(SceneObject target) => owner = target;

    /// <summary>Runs a timed routine hosted by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait?> body) => Engine.Routines.Start(this, body);

    public void StopRoutines() => Owner.Engine?.Routines.StopAll(this);

    internal void RunCreated() => OnCreated();
    internal void RunShown() => OnShown();
    internal void RunBeforeFirstFrame() => OnBeforeFirstFrame();
    internal void RunFrame(float deltaSeconds) => OnFrame(deltaSeconds);
    internal void RunImmediate(ImmediateCanvas canvas) => OnImmediate(canvas);
    internal void RunHidden() => OnHidden();
    internal void RunPause(bool paused) => OnPause(paused);
    internal void RunDestroyed() => OnDestroyed();
    internal void RunDraw(DrawList list, RectF bounds) => Draw(list, bounds);

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnShown()
    {
    }

    protected virtual void OnBeforeFirstFrame()
    {
    }

    protected virtual void OnFrame(float deltaSeconds)
    {
    }

    protected virtual void OnImmediate(ImmediateCanvas canvas)
    {
    }

    protected virtual void OnHidden()
    {
    }

    protected virtual void OnPause(bool paused)
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Adds what this component shows to the frame's draw list; <paramref name="bounds"/> is the owner's rectangle.</summary>
    protected virtual void Draw(DrawList list, RectF bounds)
    {
    }
}
