namespace Xelun.Model;

/// <summary>
/// What a career begins from: the upgrades bought with diamonds (extra start cash in units of 10000,
/// extra warehouse capacity, extra years), whether the player once rated the game, the charm carried
/// in and the six talents. The game reads them from the profile under the keys of <see cref="ProfileKeys"/>.
/// </summary>
public sealed record CareerStart(int ChushiCoin, int CangkuNum, int TuixiuAge, int HaopingFlag, int MeiliStart, IReadOnlyList<int> Tianfu)
{
    /// <summary>No upgrades, no talents, no charm and no rating.</summary>
    public static CareerStart Plain { get; } = new(0, 0, 0, 0, 0, new int[ProfileKeys.TalentCount]);

    /// <summary>A talent's level at the start, 0 for an index out of range.</summary>
    public int Talent(int index) => (uint)index < (uint)Tianfu.Count ? Tianfu[index] : 0;

    public bool Equals(CareerStart? other) =>
        other is not null && ChushiCoin == other.ChushiCoin && CangkuNum == other.CangkuNum && TuixiuAge == other.TuixiuAge
        && HaopingFlag == other.HaopingFlag && MeiliStart == other.MeiliStart && Tianfu.SequenceEqual(other.Tianfu);

    public override int GetHashCode() => HashCode.Combine(ChushiCoin, CangkuNum, TuixiuAge, HaopingFlag, MeiliStart, Tianfu.Count);
}
