using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;

namespace Xelun.Benchmarks;

/// <summary>A running scene whose frame the benchmarks time.</summary>
public interface ITimedFrame
{
    SceneEngine Engine { get; }

    /// <summary>One frame of the game's own work.</summary>
    /// <returns>The number of text runs, so the layout cannot be skipped as unused.</returns>
    int Run();
}

/// <summary>The frame every scene is timed with, so the figures of different scenes compare.</summary>
public static class TimedFrame
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>One engine step without input, then every text command of the draw list laid out as the renderer would.</summary>
    public static int StepAndLayOut(SceneEngine engine)
    {
        engine.Step(FrameSeconds, InputSnapshot.None);
        var measurer = FixedWidthMeasurer.Instance;
        var runs = 0;
        foreach (ref readonly var command in engine.DrawList.Commands)
        {
            if (command.Kind == DrawKind.Text)
            {
                runs += command.Text!.Layout(measurer, command.Bounds.Width, command.Bounds.Height).Count;
            }
        }

        return runs;
    }

    /// <summary>Objects in the scene, shown or not, and how many of them carry a label.</summary>
    public static (int Objects, int Labels, int ShownLabels) Census(SceneEngine engine)
    {
        int objects = 0, labels = 0, shown = 0;
        var stack = new Stack<SceneObject>(engine.Roots);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            objects++;
            if (o.Get<TextLabel>() != null)
            {
                labels++;
                if (o.IsShown)
                {
                    shown++;
                }
            }

            foreach (var child in o.Children)
            {
                stack.Push(child);
            }
        }

        return (objects, labels, shown);
    }
}
