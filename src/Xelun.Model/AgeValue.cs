namespace Xelun.Model;

/// <summary>One remembered figure of a career: a price or the total assets at an age, and whether news pushed it (−1 down, 1 up, 0 none).</summary>
public readonly record struct AgeValue(int Age, long Value, int News = 0);
