using Xelun.Engine;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// For the window tests only: with <see cref="Variable"/> naming a file, each change of the keyboard's focus is
/// written to it as a line, the focused control's path (<c>Canvas/Top/NextYear</c>) or <c>-</c> when the ring
/// is hidden or has nothing to stand on, and each frame that took a key as <c>key</c> and the path the focus
/// stands on after it; a test that plays by keys reads from it that its key was taken and where the ring went.
/// </summary>
internal sealed class FocusLog(StreamWriter writer) : IDisposable
{
    public const string Variable = "XELUN_FOCUS_LOG";

    private object? last = FocusLog.Never;

    private static readonly object Never = new();

    public static FocusLog? Open()
    {
        var path = Environment.GetEnvironmentVariable(Variable);
        return string.IsNullOrEmpty(path) ? null : new FocusLog(new StreamWriter(path, append: false) { AutoFlush = true });
    }

    public void Frame(SceneEngine engine, bool keyTaken)
    {
        var focused = engine.Focus.Focused;
        if (keyTaken || !ReferenceEquals(focused, last))
        {
            last = focused;
            writer.WriteLine((keyTaken ? "key " : "") + (focused?.Owner.ToString() ?? "-"));
        }
    }

    public void Dispose() => writer.Dispose();
}
