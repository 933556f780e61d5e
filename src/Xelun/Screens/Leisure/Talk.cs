using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Leisure;

/// <summary>
/// Plays a story, one page per copy of its page template: a press anywhere on it shows the next line; after a
/// page's last line the next page's template takes over the same list; after the last page the end
/// action runs, or the career screen is loaded when there is none. A talk its layout gave no page objects
/// shows and advances nothing.
/// </summary>
public sealed class Talk : Component
{
    private const string TemplatePrefix = "Prefabs/";

    public List<StoryItem>? mStoryItemList;
    public Action? mEndCallback;

    private TalkView? view;
    private int curTextIndex;

    /// <summary>The name of the page template of a type, and of every copy of it.</summary>
    public static string TemplateName(int type) => "Story" + type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string TemplatePath(int type) => TemplatePrefix + TemplateName(type);

    /// <summary>Takes the page objects the layout built, before the scene's first frame.</summary>
    public void Bind(TalkView objects) => view = objects;

    public void Next()
    {
        if (view == null || mStoryItemList == null || mStoryItemList.Count == 0)
        {
            return;
        }

        GameSounds.PlayClickAudio(Engine);
        curTextIndex++;
        var page = mStoryItemList[0];
        if (curTextIndex < page.textList.Count)
        {
            view.Text.Text = page.textList[curTextIndex];
            return;
        }

        mStoryItemList.RemoveAt(0);
        if (mStoryItemList.Count == 0)
        {
            if (mEndCallback != null)
            {
                mEndCallback();
                Owner.Destroy();
            }
            else
            {
                Engine.LoadScene(SceneNames.Main);
            }

            return;
        }

        var copy = Engine.Instantiate(TemplatePath(mStoryItemList[0].type), Engine.RequirePath("Canvas"));
        if (copy != null)
        {
            var talk = copy.Require<Talk>();
            talk.mStoryItemList = mStoryItemList;
            talk.mEndCallback = mEndCallback;
        }

        Owner.Destroy();
    }

    public void OnClick()
    {
    }

    protected override void OnCreated() => mStoryItemList ??= Introduction.Pages();

    protected override void OnBeforeFirstFrame()
    {
        if (view == null || mStoryItemList == null || mStoryItemList.Count == 0)
        {
            return;
        }

        var page = mStoryItemList[0];
        if (page.textList.Count > 0)
        {
            view.Text.Text = page.textList[0];
        }

        Show(view.Portrait, page.peaple);
        Show(view.Background, page.background);
    }

    protected override void OnFrame(float deltaSeconds)
    {
        // Only a press the story itself takes: one on an advertisement or a notice lying over it belongs to that.
        if (Engine.Input.Pressed && Engine.PressTaker?.Owner.IsWithin(Owner) == true)
        {
            Next();
        }
    }

    private static void Show(ImageView slot, string picture)
    {
        if (picture.Length == 0)
        {
            slot.Owner.SetActive(false);
        }
        else
        {
            slot.Sprite = "Sprites/" + picture;
        }
    }
}
