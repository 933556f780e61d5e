using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// A desktop that logs out (SIGTERM), a closed terminal (SIGHUP) or Ctrl+C (SIGINT) asks the game to end as if its
/// window were closed, so what it keeps on closing is kept. Taken before the window exists: one that came while the
/// window was opening, before the game listened, ended the process on the spot. A game started in the background
/// by a shell inherits SIGINT ignored, and the runtime keeps it so, as such a program should.
/// </summary>
internal sealed class TerminationSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool asked;

    public TerminationSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                asked = true;
            }));
        }
    }

    /// <summary>Whether the game was asked to end.</summary>
    public bool Asked => asked;

    /// <summary>Asks the game to end, as a signal does: for a launcher whose pipe closed.</summary>
    public void Ask() => asked = true;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }
}
