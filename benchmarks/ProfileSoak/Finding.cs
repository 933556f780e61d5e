namespace Xelun.Benchmarks.ProfileSoak;

/// <summary>What a killed writer left: whole, not readable, mixed from two writes, or behind what it confirmed.</summary>
internal enum Finding
{
    Whole,
    Unreadable,
    Mixed,
    Behind,
}
