using System.Globalization;

namespace Xelun.Benchmarks.CareerKill;

/// <summary>What the kill run counted.</summary>
public sealed class Tally
{
    public int Kills { get; set; }

    public int Terminated { get; set; }

    public int Killed { get; set; }

    /// <summary>Kills that came after the run had confirmed at least one save of its own.</summary>
    public int KillsInPlay { get; set; }

    /// <summary>Kills sent a few milliseconds after one of the round's saves rather than at a random moment.</summary>
    public int Aimed { get; set; }

    /// <summary>Kills that landed inside a write of the saved career, between its temporary file and the rename.</summary>
    public int KillsMidWrite { get; set; }

    /// <summary>Restarts whose file was compared with the last confirmed save.</summary>
    public int FilesChecked { get; set; }

    /// <summary>Files one save ahead of the last confirmed one: written, the kill landing before the game could say so.</summary>
    public int OneAhead { get; set; }

    /// <summary>Reopenings whose window figures were compared with the replay.</summary>
    public int WindowsChecked { get; set; }

    public int ContinueButtonsChecked { get; set; }

    public int Lost { get; set; }

    public int Unreadable { get; set; }

    public int Mixed { get; set; }

    /// <summary>Starts refused because the data folder's lock was still held after the copy before was killed.</summary>
    public int LockedOut { get; set; }

    public int NewCareers { get; set; }

    public int Cancelled { get; set; }

    public int LongestMoves { get; set; }

    public List<string> Notes { get; } = [];

    public int Faults => Lost + Unreadable + Mixed + LockedOut;

    public void Fault(string note) => Notes.Add(note);

    public string Summary()
    {
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"kills {Kills} (SIGTERM {Terminated}, SIGKILL {Killed}; {Aimed} aimed just after a save, {KillsInPlay} after a save of their run, {KillsMidWrite} inside a write), files checked {FilesChecked} ({OneAhead} one save ahead of the log), windows checked {WindowsChecked}, continue buttons checked {ContinueButtonsChecked}, new careers {NewCareers}, cancelled give-ups {Cancelled}, most moves {LongestMoves}; lost {Lost}, unreadable {Unreadable}, mixed {Mixed}, locked out {LockedOut}");
        return Notes.Count == 0 ? line : line + "\n" + string.Join('\n', Notes);
    }
}
