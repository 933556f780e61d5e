using System.Globalization;
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Screens.Career;

namespace Xelun.Tests.Monkey;

/// <summary>
/// A random player: taps shown buttons and sliders and random points, drags sliders, presses Escape,
/// Enter and Space, and now and then waits for what runs on a timer (ads, retries). Every input goes
/// through the window's input queue, as a player's does; after every frame the rules are checked.
/// </summary>
public sealed class Monkey(SceneEngine engine, int seed, Func<string?> logFault)
{
    private const float Frame = 1f / 60;
    private const int KeptSteps = 12;

    private readonly Random random = new(seed);
    private readonly InputQueue queue = new();
    private readonly List<(SceneObject Target, Component Widget)> targets = [];
    private readonly Queue<string> lastSteps = new();
    private readonly HashSet<string> seen = [];
    private CareerScreen? career;

    public long Presses { get; private set; }

    public long Frames { get; private set; }

    /// <summary>Scenes entered and panels seen shown, by name.</summary>
    public IReadOnlySet<string> Seen => seen;

    /// <summary>Careers that reached their summary.</summary>
    public int FinishedCareers { get; private set; }

    /// <summary>Plays until <paramref name="presses"/> presses are made; returns the first broken rule with the steps before it, or null.</summary>
    public string? Play(long presses)
    {
        while (Presses < presses)
        {
            var step = Act();
            lastSteps.Enqueue($"press {Presses}: {step}");
            if (lastSteps.Count > KeptSteps)
            {
                lastSteps.Dequeue();
            }

            var fault = Settle();
            if (fault != null)
            {
                return $"seed {seed}, press {Presses}, frame {Frames}: {fault}\nlast steps:\n  {string.Join("\n  ", lastSteps)}";
            }
        }

        return null;
    }

    private string Act()
    {
        Presses++;
        var roll = random.Next(100);
        CollectTargets();
        if (roll < 58 && targets.Count > 0)
        {
            var (target, widget) = targets[random.Next(targets.Count)];
            var bounds = target.PixelBounds();
            var (x, y) = (bounds.X + (bounds.Width * Between(0.2f, 0.8f)), bounds.Y + (bounds.Height * Between(0.2f, 0.8f)));
            if (widget is Slider && random.Next(2) == 0)
            {
                queue.Press(x, y);
                var to = bounds.X + (bounds.Width * Between(-0.1f, 1.1f));
                queue.Move((x + to) / 2, y);
                queue.Move(to, y);
                queue.Release(to, y);
                return $"drag {Path(target)} to {to:0}";
            }

            queue.Press(x, y);
            queue.Release(x, y);
            return $"tap {Path(target)}";
        }

        if (roll < 76)
        {
            var (x, y) = (Between(0, Canvas.Width - 1), Between(0, Canvas.Height - 1));
            queue.Press(x, y);
            queue.Release(x, y);
            return string.Create(CultureInfo.InvariantCulture, $"tap {x:0} {y:0}");
        }

        var key = roll < 84 ? KeyPresses.Escape : roll < 91 ? KeyPresses.Enter : KeyPresses.Space;
        queue.Key(key);
        return $"key {key}";
    }

    /// <summary>Steps until the queue is empty, then a few idle frames, and now and then a wait of seconds.</summary>
    private string? Settle()
    {
        var frames = random.Next(3);
        var wait = random.Next(40) == 0 ? Between(0.5f, 7f) : 0f;
        string? fault = null;
        while (fault == null && (queue.HasPending || frames-- > 0))
        {
            fault = Step(Frame);
        }

        // Waits go in quarter seconds: timers see the same game time, at a fraction of the frames.
        for (; fault == null && wait > 0; wait -= 0.25f)
        {
            fault = Step(Math.Min(wait, 0.25f));
        }

        return fault;
    }

    private string? Step(float seconds)
    {
        Frames++;
        var scene = engine.SceneName;
        try
        {
            engine.Step(seconds, queue.Next());
        }
        catch (Exception e)
        {
            return $"unhandled exception: {e}";
        }

        if (engine.SceneName != scene)
        {
            career = null;
            if (scene == "Main")
            {
                FinishedCareers++;
            }
        }

        seen.Add("scene " + engine.SceneName);
        career ??= FindCareer();
        return logFault() is { } line ? $"log: {line}" : GameRules.Broken(career);
    }

    private CareerScreen? FindCareer()
    {
        foreach (var root in engine.Roots)
        {
            if (root.Get<CareerScreen>() is { } menu)
            {
                return menu;
            }

            foreach (var child in root.Children)
            {
                if (child.Get<CareerScreen>() is { } nested)
                {
                    return nested;
                }
            }
        }

        return null;
    }

    /// <summary>Every shown, enabled button and slider, and notes the panels that are shown.</summary>
    private void CollectTargets()
    {
        targets.Clear();
        foreach (var root in engine.Roots)
        {
            Collect(root, depth: 0);
        }
    }

    private void Collect(SceneObject target, int depth)
    {
        if (!target.ActiveSelf || target.IsDestroyed)
        {
            return;
        }

        if (depth <= 2)
        {
            seen.Add(target.Name);
        }

        foreach (var component in target.Components)
        {
            if (component is (Button or Slider) and IPointerTarget { TakesInput: true } && component.IsEnabled)
            {
                targets.Add((target, component));
            }
        }

        foreach (var child in target.Children)
        {
            Collect(child, depth + 1);
        }
    }

    private float Between(float low, float high) => low + ((high - low) * (float)random.NextDouble());

    private static string Path(SceneObject target) =>
        target.Parent is { } parent && parent.Parent != null ? $"{Path(parent)}/{target.Name}" : target.Name;
}
