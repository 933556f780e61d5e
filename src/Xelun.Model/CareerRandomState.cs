namespace Xelun.Model;

/// <summary>
/// Everything a <see cref="CareerRandom"/> remembers: the 64-bit state and the odd increment that picks
/// its stream. A generator made from this value draws exactly what the one it was read from would have.
/// </summary>
public readonly record struct CareerRandomState(ulong State, ulong Increment);
