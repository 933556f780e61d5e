using System.Globalization;
using Xelun.Services.Io;

namespace Xelun.Benchmarks.ProfileSoak;

/// <summary>
/// Writes the profile until killed. Round i sets "score", then "check", then "pad" (a long text ending in
/// i), each its own whole-file write, and prints i once all three have returned. So every whole file holds
/// score = i with check and pad at i or i - 1, in that order; anything else is a file mixed from two writes.
/// </summary>
internal static class ProfileWriterLoop
{
    public const string Score = "score";
    public const string Check = "check";
    public const string Pad = "pad";
    public const int PadLength = 32 * 1024;

    public static int Run(string folder)
    {
        var store = FileProfileStore.InFolder(folder, new StandardErrorLog());
        var filler = new string('x', PadLength);
        var output = Console.Out;
        for (var i = 1; i < int.MaxValue; i++)
        {
            store.SetInt(Score, i);
            store.SetInt(Check, i);
            store.SetString(Pad, filler + i.ToString(CultureInfo.InvariantCulture));
            output.WriteLine(i.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }

        return 0;
    }
}
