namespace Xelun.Model;

/// <summary>
/// What a saved career stood at when it was written: the number of moves, age, cash, total assets and
/// its generator's state. A reopened career whose replay does not reach exactly these is not the career
/// that was saved and is not reopened.
/// </summary>
public readonly record struct SavedCareerCheck(int Moves, int Age, int Cash, int TotalAssets, CareerRandomState Random)
{
    public static SavedCareerCheck Of(CareerRun career) =>
        new(career.Moves.Count, career.Age, career.Boss.mMoney, career.Boss.GetTotalMoney(), career.RandomState ?? default);
}
