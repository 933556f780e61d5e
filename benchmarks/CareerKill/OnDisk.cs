/*
 * Turns a saved career file into figures by parsing it and replaying its career. Read returns at
 * the first stage that fails, so the four figures mean something only when Present is true and
 * Unreadable is null; otherwise they are zeros.
 */
using Xelun.Model;

namespace Xelun.Benchmarks.CareerKill;

/// <summary>The saved career the data folder holds, replayed headless: none, unreadable (with why), or the figures its replay reaches.</summary>
public sealed record OnDisk(bool Present, string? Unreadable, int Moves, int Age, int Cash, int Total)
{
    public static OnDisk Read(string path)
    {
        if (!File.Exists(path))
        {
            return new OnDisk(false, null, 0, 0, 0, 0);
        }

        SavedCareer saved;
        try
        {
            saved = SavedCareer.Parse(File.ReadAllText(path));
        }
        catch (FormatException e)
        {
            return new OnDisk(true, e.Message, 0, 0, 0, 0);
        }

        var replay = CareerReplay.Run(saved.Career);
        if (replay.Refused)
        {
            return new OnDisk(true, "move " + replay.RefusedAt + " refused: " + replay.Refusal, 0, 0, 0, 0);
        }

        var career = replay.Career;
        // The check is compared only when the save carries one; a save without it is accepted on
        // its replay alone.
        if (saved.Check is { } check && check != SavedCareerCheck.Of(career))
        {
            return new OnDisk(true, "replay reaches " + SavedCareerCheck.Of(career) + ", saved " + check, 0, 0, 0, 0);
        }

        return new OnDisk(true, null, career.Moves.Count, career.Age, career.Boss.mMoney, career.Boss.GetTotalMoney());
    }
}
