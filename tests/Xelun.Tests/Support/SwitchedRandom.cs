using Xelun.Model;
using Xelun.Services;

namespace Xelun.Tests.Support;

/// <summary>Draws from whichever source is current, so a test can give a career's first draws and its later ones different sources.</summary>
public sealed class SwitchedRandom(IRandomSource current) : IRandomSource, ICareerRandom
{
    public IRandomSource Current { get; set; } = current;

    public int Range(int minInclusive, int maxExclusive) => Current.Range(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => Current.Range(minInclusive, maxInclusive);
}
