using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;

namespace Xelun.Layouts;

/// <summary>A line chart on a cream card, with the labels it places: the lowest and highest value and the ticks every ten years.</summary>
public static class ChartLayout
{
    public const int TickCount = 8;

    public static LineChart Build(SceneObject parent, string name, float x, float y, float width, float height, string title, string referenceName = "")
    {
        var card = Ui.Card(parent, name, x, y, width, height);
        var chart = card.Add(new LineChart { Title = title, ReferenceName = referenceName });
        chart.CaptionLabel = Ui.Label(card, "Caption", 0, (height / 2) - 26, width - 56, 38, title, 27, Palette.Ink, HorizontalAlign.Left).NoWrap();
        chart.HighLabel = Ui.Label(card, "High", 0, 0, 300, 34, "", 28, Palette.RiseInk).Bold().NoWrap();
        chart.LowLabel = Ui.Label(card, "Low", 0, 0, 300, 34, "", 28, Palette.FallInk).Bold().NoWrap();
        for (var i = 0; i < TickCount; i++)
        {
            chart.TickLabels.Add(Ui.Label(card, "Tick" + i, 0, 0, 90, 32, "", 26, Palette.MutedInk).NoWrap());
        }

        return chart;
    }
}
