namespace Xelun.Model;

/// <summary>
/// Figures by age in the order the ages came; an age shows up at most once, a later figure for the
/// same age replaces the earlier one. Ages a good was not on the market are simply missing.
/// </summary>
public sealed class AgeSeries
{
    private readonly List<AgeValue> points = [];

    public IReadOnlyList<AgeValue> Points => points;

    /// <summary>Grows with every change, so a chart can tell that its points must be worked out again.</summary>
    public int Version { get; private set; }

    public int Count => points.Count;

    public void Set(int age, long value, int news = 0)
    {
        var point = new AgeValue(age, value, news);
        Version++;
        if (points.Count > 0 && points[^1].Age == age)
        {
            points[^1] = point;
            return;
        }

        points.Add(point);
    }

    /// <summary>The figure at an age, or null when the age is missing.</summary>
    public long? At(int age)
    {
        foreach (var point in points)
        {
            if (point.Age == age)
            {
                return point.Value;
            }
        }

        return null;
    }

    public void Clear()
    {
        points.Clear();
        Version++;
    }
}
