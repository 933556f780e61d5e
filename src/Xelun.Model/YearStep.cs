namespace Xelun.Model;

/// <summary>What a year move did.</summary>
public enum YearStep
{
    /// <summary>A new year with a new market and moved stocks.</summary>
    Stepped,

    /// <summary>The career stands at its retirement age; nothing but the talent at 70 changed.</summary>
    AtRetirement,
}
