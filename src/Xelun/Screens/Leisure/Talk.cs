using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Launch;
using Xelun.Layouts;
using Xelun.Model;

namespace Xelun.Screens.Leisure;

/// <summary>
/// Plays a story, one page per copy of its page template: a press anywhere on it shows the next line; after a
/// page's last line the next page's template takes over the same list; after the last page the end
/// action runs, or the career screen is loaded when there is none.
/// </summary>
public sealed class Talk : Component
{
    public const string TemplatePrefix = "Prefabs/Story";

    public List<StoryItem>? mStoryItemList;
    public ImageView? mBackground;
    public ImageView? mPeaple;
    public TextLabel? mText;
    public Action? mEndCallback;

    private int curTextIndex;

    public static string TemplatePath(int type) => TemplatePrefix + type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Next()
    {
        if (mText == null || mStoryItemList == null || mStoryItemList.Count == 0)
        {
            return;
        }

        Utils.PlayClickAudio(Engine);
        curTextIndex++;
        var page = mStoryItemList[0];
        if (curTextIndex < page.textList.Count)
        {
            mText.Text = page.textList[curTextIndex];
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

        var copy = Engine.Instantiate(TemplatePath(mStoryItemList[0].type), Engine.Find("Canvas"));
        var talk = copy?.Get<Talk>();
        if (talk != null)
        {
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
        if (mStoryItemList == null || mStoryItemList.Count == 0)
        {
            return;
        }

        var page = mStoryItemList[0];
        if (mText != null && page.textList.Count > 0)
        {
            mText.Text = page.textList[0];
        }

        Show(mPeaple, page.peaple);
        Show(mBackground, page.background);
    }

    protected override void OnFrame(float deltaSeconds)
    {
        // Only a press the story itself takes: one on an advertisement or a notice lying over it belongs to that.
        if (Engine.Input.Pressed && Engine.PressTaker?.Owner.IsWithin(Owner) == true)
        {
            Next();
        }
    }

    private static void Show(ImageView? slot, string picture)
    {
        if (slot == null)
        {
            return;
        }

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
