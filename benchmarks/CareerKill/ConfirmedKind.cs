/*
 * Selects which states of the saved file KillRun accepts.
 */
namespace Xelun.Benchmarks.CareerKill;

public enum ConfirmedKind
{
    Nothing,
    Saved,
    Leaving,
}
