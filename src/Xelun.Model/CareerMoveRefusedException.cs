namespace Xelun.Model;

/// <summary>A move the rules do not allow in the career's present state; the career is as it was.</summary>
public sealed class CareerMoveRefusedException(CareerMove move, string reason) : InvalidOperationException(move + ": " + reason)
{
    public CareerMove Move { get; } = move;

    public string Reason { get; } = reason;
}
