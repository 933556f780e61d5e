namespace Xelun.Benchmarks.CareerKill;

public enum RoundPlan
{
    /// <summary>No career saved: the start button begins one.</summary>
    Begin,

    /// <summary>ContinueBtn reopens the saved career.</summary>
    Continue,

    /// <summary>The start button's question is cancelled, then ContinueBtn reopens the saved career.</summary>
    CancelThenContinue,

    /// <summary>The saved career has played its years: the start button's question is confirmed and a new career begins.</summary>
    GiveUp,
}
