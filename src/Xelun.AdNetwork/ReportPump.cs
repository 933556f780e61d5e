using Xelun.Engine;

namespace Xelun.AdNetwork;

/// <summary>Delivers the network's reports on the main thread, each in the first frame after the one it was posted in, once it is due.</summary>
internal sealed class ReportPump : Component
{
    // Frame times summed in floating point drift a little; a report due in 1 s must not slip by a frame.
    private const double Tolerance = 1e-6;

    private readonly List<Report> pending = [];
    private readonly List<Report> due = [];
    private long order;

    public int PendingCount => pending.Count;

    public void Post(double dueTime, long postedFrame, string name, Action deliver)
    {
        // Kept sorted by due time; reports due at the same time keep the order they were posted in.
        var index = pending.Count;
        while (index > 0 && pending[index - 1].Due > dueTime)
        {
            index--;
        }

        pending.Insert(index, new Report(dueTime, order++, postedFrame, name, deliver));
    }

    protected override void OnFrame(float deltaSeconds)
    {
        var now = Engine.Time + Tolerance;
        var frame = Engine.FrameCount;
        for (var i = 0; i < pending.Count; i++)
        {
            var report = pending[i];
            if (report.Due <= now && report.PostedFrame < frame)
            {
                due.Add(report);
                pending.RemoveAt(i);
                i--;
            }
        }

        foreach (var report in due)
        {
            try
            {
                report.Deliver();
            }
            catch (Exception e)
            {
                // A listener that fails must not take the later reports with it.
                Services.Log.Error($"Ad network: the listener of {report.Name} failed: {e}");
            }
        }

        due.Clear();
    }

    private readonly record struct Report(double Due, long Order, long PostedFrame, string Name, Action Deliver);
}
