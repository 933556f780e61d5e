using System.Globalization;
using Xelun.Engine;
using Xelun.Languages;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Guide;

/// <summary>
/// The guide "攻略": its pages one at a time, opened by its button or by F1 when no other window is open,
/// closed by its button, Escape or F1 again; Enter turns to the next page and closes after the last.
/// </summary>
public sealed class GuidePanel : Component
{
    public const string PanelName = "GuideUI";

    private GuidePanelView? view;
    private bool padPrompts;

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    public bool IsOpen => View.Panel.ActiveSelf;

    public static IReadOnlyList<GuidePage> Pages => GuideBook.Pages;

    private GuidePanelView View => view ?? throw new InvalidOperationException("The guide's layout never gave GuidePanel its objects.");

    /// <summary>Takes the objects the layout built, before the scene's first frame.</summary>
    public void Bind(GuidePanelView objects) => view = objects;

    public void Open()
    {
        GameSounds.PlayClickAudio(Engine);
        Show(0);
        View.Panel.SetActive(true);
    }

    public void Close() => View.Panel.SetActive(false);

    public void NextPage()
    {
        if (Page + 1 >= Pages.Count)
        {
            Close();
            return;
        }

        GameSounds.PlayClickAudio(Engine);
        Show(Page + 1);
    }

    public void PreviousPage()
    {
        if (Page == 0)
        {
            return;
        }

        GameSounds.PlayClickAudio(Engine);
        Show(Page - 1);
    }

    /// <summary>Shows one page; a number outside the book shows nothing new.</summary>
    public void Show(int page)
    {
        if ((uint)page >= (uint)Pages.Count)
        {
            return;
        }

        Page = page;
        var shown = Pages[page];
        View.Picture.Sprite = shown.Picture;
        View.Title.Show(shown.Title);
        padPrompts = IsKeyPage && Engine.Focus.PadLastUsed;
        View.Text.Show(padPrompts ? GuideBook.PadKeys : shown.Text);
        View.PageNumber.Text = (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + Pages.Count.ToString(CultureInfo.InvariantCulture);
        View.Previous.SetActive(page > 0);
        View.Next.Require<Engine.Widgets.TextLabel>("Text").Show(LocalText.Of(page + 1 < Pages.Count ? "guide.next" : "guide.done"));
    }

    private bool IsKeyPage => Page == Pages.Count - 1;

    protected override void OnFrame(float deltaSeconds)
    {
        // The key page follows the hand: a pad's buttons once one is used, the keys again after a key or a click.
        if (IsOpen && IsKeyPage && padPrompts != Engine.Focus.PadLastUsed)
        {
            Show(Page);
        }

        if (!Engine.Input.KeyPressed(KeyPresses.F1))
        {
            return;
        }

        if (IsOpen)
        {
            Close();
        }
        else if (Engine.TopmostDialog() == null)
        {
            Open();
        }
    }
}
