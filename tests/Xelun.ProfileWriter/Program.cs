// Writes the profile in a loop until killed, so a test can kill it mid-write and check the file.
// Each number is printed only after its write has returned, so the last printed number is on disk.
using System.Globalization;
using Xelun.Services.Io;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Xelun.ProfileWriter <data folder>");
    return 2;
}

var store = FileProfileStore.InFolder(args[0], new StandardErrorLog());
var output = Console.Out;
for (var i = 1; i < int.MaxValue; i++)
{
    store.SetInt("score", i);
    output.WriteLine(i.ToString(CultureInfo.InvariantCulture));
    output.Flush();
}

return 0;
