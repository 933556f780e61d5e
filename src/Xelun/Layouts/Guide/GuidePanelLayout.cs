using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Screens.Guide;

namespace Xelun.Layouts.Guide;

/// <summary>The guide panel "GuideUI": a picture, the page's heading and text, the page count, and the page and close buttons.</summary>
public static class GuidePanelLayout
{
    public const float Width = 1000;
    public const float Height = 1560;

    /// <summary>Builds the hidden panel into <paramref name="root"/>, whose controller answers F1 there.</summary>
    public static GuidePanel Build(SceneObject root)
    {
        var guide = root.Add(new GuidePanel());
        var panel = Ui.Panel(root, GuidePanel.PanelName, Width, Height, LocalText.Of("career.guide"), guide.Close, guide.NextPage);
        var frame = panel.RequirePath("Panel");
        var picture = Ui.Image(frame, "Picture", 0, 470, 840, 360, null).Require<ImageView>();
        var title = Ui.Label(frame, "PageTitle", 0, 235, 840, 70, "", 46, Palette.GoldInk).Bold();
        // Read from the top, under the heading, however long the page is.
        var text = Ui.Label(frame, "Text", 0, -165, 860, 640, "", 34, Palette.Ink).Align(HorizontalAlign.Left, VerticalAlign.Top);
        var number = Ui.Label(frame, "PageNumber", 0, -550, 300, 50, "", 30, Palette.MutedInk).NoWrap();
        var previous = Ui.SecondaryButton(frame, "PreviousBtn", -300, -660, 260, 100, LocalText.Of("guide.previous"), guide.PreviousPage, 40);
        Ui.SecondaryButton(frame, "CloseBtn", 0, -660, 260, 100, LocalText.Of("common.close"), guide.Close, 40);
        var next = Ui.Button(frame, "NextBtn", 300, -660, 260, 100, LocalText.Of("guide.next"), guide.NextPage, 40);
        guide.Bind(new GuidePanelView(panel, picture, title, text, number, previous, next));
        return guide;
    }
}
