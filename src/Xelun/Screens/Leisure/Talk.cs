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
/// shows and advances nothing. A story with a name that this profile has read to its end once shows a skip
/// control and takes Escape as a skip; one never read has neither and Escape only turns its page.
/// </summary>
public sealed class Talk : Component
{
    private const string TemplatePrefix = "Prefabs/";

    public List<StoryItem>? mStoryItemList;
    public Action? mEndCallback;

    /// <summary>What the profile remembers this story as once it has been read to its end; null for a story it does not remember.</summary>
    public string? StoryId;

    private TalkView? view;
    private int curTextIndex;

    /// <summary>The name of the page template of a type, and of every copy of it.</summary>
    public static string TemplateName(int type) => "Story" + type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string TemplatePath(int type) => TemplatePrefix + TemplateName(type);

    /// <summary>Takes the page objects the layout built, before the scene's first frame.</summary>
    public void Bind(TalkView objects) => view = objects;

    /// <summary>True when this story has been read to its end in this profile before, so it may be ended at once.</summary>
    public bool CanSkip => StoryId is { } id && StoriesSeen.Contains(Services.Profile, id);

    /// <summary>Escape: ends a story read before, turns the page of one never read.</summary>
    public void OnEscape()
    {
        if (CanSkip)
        {
            Skip();
        }
        else
        {
            Next();
        }
    }

    /// <summary>Ends a story read before at once, as its last page would have; a story never read goes on.</summary>
    public void Skip()
    {
        if (view == null || mStoryItemList == null || !CanSkip)
        {
            return;
        }

        GameSounds.PlayClickAudio(Engine);
        mStoryItemList.Clear();
        End();
    }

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
            if (StoryId is { } id)
            {
                StoriesSeen.Add(Services.Profile, id);
            }

            End();
            return;
        }

        var copy = Engine.Instantiate(TemplatePath(mStoryItemList[0].type), Engine.RequirePath("Canvas"));
        if (copy != null)
        {
            var talk = copy.Require<Talk>();
            talk.mStoryItemList = mStoryItemList;
            talk.mEndCallback = mEndCallback;
            talk.StoryId = StoryId;
        }

        Owner.Destroy();
    }

    public void OnClick()
    {
    }

    private void End()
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
        view.Skip.SetActive(CanSkip);
    }

    protected override void OnFrame(float deltaSeconds)
    {
        // Only a press the story itself takes: one on an advertisement or a notice lying over it belongs to that.
        // The skip control takes its own press and ends the story when it is released over it.
        if (Engine.Input.Pressed && Engine.PressTaker?.Owner is { } taker && taker.IsWithin(Owner) && !taker.IsWithin(view?.Skip ?? Owner))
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
