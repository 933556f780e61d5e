namespace Xelun.Benchmarks.ProfileSoak;

/// <summary>What a killed writer left: whole, not readable, mixed from two writes, behind what it confirmed, or torn after it.</summary>
internal enum Finding
{
    Whole,
    Unreadable,
    Mixed,
    Behind,

    /// <summary>Whole up to what was confirmed, with a last line torn by the kill: a line never confirmed.</summary>
    TornUnconfirmed,
}
