namespace Xelun.Model.Achievements;

/// <summary>A talent's level as the profile keeps it for every later career.</summary>
public sealed record TalentLevel(int Talent, int Level) : CareerEvent
{
    public bool AtMaximum => (uint)Talent < (uint)LeisureRules.TianfuLimit.Count && Level >= LeisureRules.TianfuLimit[Talent];
}
