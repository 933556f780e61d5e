using System.Globalization;
using System.Text.Json;
using Xelun.Services.Io;

namespace Xelun.Benchmarks.ProfileSoak;

/// <summary>
/// Single values, as the settings and purchases write them: round i sets "score", then "check", then "pad" (a long
/// text ending in i), each its own whole-file write. So every whole file holds score = i with check and pad at i
/// or i - 1, in that order; anything else is a file mixed from two writes.
/// </summary>
internal class ProfileValuesPath : WritePath
{
    public const string Score = "score";
    public const string Check = "check";
    public const string Pad = "pad";
    public const int PadLength = 32 * 1024;

    public override string Name => "profile values";

    public override string File(string folder) => Path.Combine(folder, FileProfileStore.FileName);

    public override void Write(string folder, Action<int> confirmed)
    {
        var store = new FileProfileStore(File(folder), new StandardErrorLog());
        var filler = new string('x', PadLength);
        for (var i = 1; i < int.MaxValue; i++)
        {
            store.SetInt(Score, i);
            store.SetInt(Check, i);
            store.SetString(Pad, filler + i.ToString(CultureInfo.InvariantCulture));
            confirmed(i);
        }
    }

    public override Finding Inspect(string folder, int confirmed)
    {
        try
        {
            using var document = JsonDocument.Parse(System.IO.File.ReadAllText(File(folder)));
            var integers = document.RootElement.GetProperty("integers");
            var score = integers.GetProperty(Score).GetInt32();
            var check = integers.GetProperty(Check).GetInt32();
            var pad = document.RootElement.GetProperty("texts").GetProperty(Pad).GetString() ?? "";
            var padRound = int.Parse(pad.AsSpan(PadLength), NumberStyles.None, CultureInfo.InvariantCulture);
            var whole = pad.Length > PadLength
                && pad.AsSpan(0, PadLength).IndexOfAnyExcept('x') < 0
                && ((check, padRound) == (score, score) || (check, padRound) == (score, score - 1) || (check, padRound) == (score - 1, score - 1));
            if (!whole)
            {
                return Finding.Mixed;
            }

            return score < confirmed ? Finding.Behind : Finding.Whole;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IOException or ArgumentOutOfRangeException)
        {
            return Finding.Unreadable;
        }
    }
}
