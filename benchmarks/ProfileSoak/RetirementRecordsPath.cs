using System.Text.Json;
using Xelun.Model;
using Xelun.Screens.Shared;
using Xelun.Services.Io;

namespace Xelun.Benchmarks.ProfileSoak;

/// <summary>
/// The retirement: round i adds the career with final assets i and raises the score, one change written on a worker
/// as the career screen writes it, on the records the file holds. A whole file holds a readable list, best first,
/// with the score its best career, and never lacks a confirmed round: the best 20 are the last 20 rounds.
/// </summary>
internal sealed class RetirementRecordsPath : WritePath
{
    private static readonly DateTime Start = new(2026, 1, 1, 8, 0, 0, DateTimeKind.Local);

    public override string Name => "retirement records";

    public override bool KeepsFileAcrossRounds => false;

    public override string File(string folder) => Path.Combine(folder, FileProfileStore.FileName);

    public override void Write(string folder, Action<int> confirmed)
    {
        var store = new FileProfileStore(File(folder), new StandardErrorLog());
        for (var i = 1; i < int.MaxValue; i++)
        {
            var record = new CareerRecord(Start.AddMinutes(i), 70, 10000, i, i, [10000, i]);
            store.BatchInBackground(writer => ProfileCareers.SaveRecord(writer, record)).Wait();
            confirmed(i);
        }
    }

    public override Finding Inspect(string folder, int confirmed)
    {
        try
        {
            using var document = JsonDocument.Parse(System.IO.File.ReadAllText(File(folder)));
            var score = document.RootElement.GetProperty("integers").GetProperty(ProfileKeys.Score).GetInt32();
            var text = document.RootElement.GetProperty("texts").GetProperty(ProfileKeys.Records).GetString()!;
            var records = JsonSerializer.Deserialize<List<CareerRecord>>(text)!;
            var last = records.Count == 0 ? 0 : records[0].FinalAssets;
            var whole = records.Count == Math.Min(last, CareerRecords.Kept) && score == last
                && records.Select(r => r.FinalAssets).SequenceEqual(Enumerable.Range(last - records.Count + 1, records.Count).Reverse());
            if (!whole)
            {
                return Finding.Mixed;
            }

            return last < confirmed ? Finding.Behind : Finding.Whole;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException or NullReferenceException)
        {
            return Finding.Unreadable;
        }
    }
}
