namespace Xelun.Model;

/// <summary>One move of a career, with up to two numbers whose meaning depends on its kind (unused ones 0).</summary>
public readonly record struct CareerMove(CareerMoveKind Kind, int A = 0, int B = 0)
{
    public static CareerMove Year { get; } = new(CareerMoveKind.Year);

    public static CareerMove Retire { get; } = new(CareerMoveKind.Retire);

    public override string ToString() => CareerMoveText.Format(this);
}
