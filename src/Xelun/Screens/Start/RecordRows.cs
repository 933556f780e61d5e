using System.Globalization;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;

namespace Xelun.Screens.Start;

/// <summary>How one kept career reads in a row of the records panel: rank, time, retirement age, start cash, final and highest assets.</summary>
public static class RecordRows
{
    /// <summary>The labels of a row, left to right.</summary>
    public static readonly IReadOnlyList<string> Columns = ["Rank", "Time", "Age", "Start", "Final", "Highest"];

    public static readonly Rgba LatestBackground = new(255, 227, 161, 200);

    public static void Show(RecordRow row, int rank, CareerRecord record, bool latest)
    {
        LocalText[] texts =
        [
            LocalText.Plain(rank.ToString(CultureInfo.InvariantCulture)),
            LocalText.Plain(record.Time.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)),
            LocalText.Of("records.age", record.RetireAge.ToString(CultureInfo.InvariantCulture)),
            LocalText.Plain(TextFormat.Format("{0:N0}", record.StartCash)),
            LocalText.Plain(TextFormat.Format("{0:N0}", record.FinalAssets)),
            LocalText.Plain(TextFormat.Format("{0:N0}", record.HighestAssets)),
        ];
        for (var i = 0; i < Columns.Count; i++)
        {
            var label = row.Cells[i];
            label.Show(texts[i]);
            label.Color = latest ? Palette.RiseInk : Palette.Ink;
            label.Bold(latest);
        }

        row.Background.Color = latest ? LatestBackground : Rgba.Transparent;
    }
}
