using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Achievements;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Leisure;

/// <summary>
/// Plays a story, one page per copy of its page template: a press anywhere on it shows the next line; after a
/// page's last line the next page's template takes over the same list; after the last page the end
/// action runs, or the career screen is loaded when there is none. A page's pictures are asked for a page
/// ahead and the next page waits for them, so no frame shows a page without its pictures or what lies
/// beneath the story. A talk its layout gave no page objects shows and advances nothing. A story with a
/// name that this profile has read to its end once shows a skip control and takes Escape as a skip; one
/// never read has neither and Escape only turns its page.
/// </summary>
public sealed class Talk : Component
{
    private const string TemplatePrefix = "Prefabs/";
    private const string SpritePrefix = "Sprites/";

    /// <summary>The size a page draws its speaker's portrait at.</summary>
    public const float PortraitWidth = 760;

    public const float PortraitHeight = 1000;

    public List<StoryItem>? mStoryItemList;
    public Action? mEndCallback;

    /// <summary>What the profile remembers this story as once it has been read to its end; null for a story it does not remember.</summary>
    public string? StoryId;

    private TalkView? view;
    private int curTextIndex;
    private bool waitingForNextPage;
    private PageSprites thisPage;
    private PageSprites nextPage;

    /// <summary>The sprite path of a page's picture named as a story names it ("lihui10").</summary>
    public static string PageSprite(string picture) => SpritePrefix + picture;

    /// <summary>The name of the page template of a type, and of every copy of it.</summary>
    public static string TemplateName(int type) => "Story" + type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string TemplatePath(int type) => TemplatePrefix + TemplateName(type);

    /// <summary>Takes the page objects the layout built, before the scene's first frame.</summary>
    public void Bind(TalkView objects) => view = objects;

    /// <summary>
    /// Plays <paramref name="pages"/> from their first page, shown in this frame: a story is started by
    /// copying its first page's template and handing it the pages, so no frame shows the copy unfilled.
    /// <paramref name="storyId"/> is what the profile remembers the story as once read to its end.
    /// </summary>
    public void Begin(List<StoryItem> pages, Action? end, string? storyId = null)
    {
        mStoryItemList = pages;
        mEndCallback = end;
        StoryId = storyId;
        ShowPage();
        RequestAhead();
    }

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
        waitingForNextPage = false;
        mStoryItemList.Clear();
        End();
    }

    public void Next()
    {
        if (view == null || mStoryItemList == null || mStoryItemList.Count == 0 || waitingForNextPage)
        {
            return;
        }

        GameSounds.PlayClickAudio(Engine);
        var page = mStoryItemList[0];
        if (curTextIndex + 1 < page.textList.Count)
        {
            curTextIndex++;
            view.Text.Show(Line(page, curTextIndex));
            return;
        }

        // The next page is put up only once its pictures can be drawn whole; until then this one stays.
        waitingForNextPage = true;
        TurnPageWhenReady();
    }

    private void TurnPageWhenReady()
    {
        if (mStoryItemList is not { } pages || (pages.Count > 1 && !PicturesReady(pages[1])))
        {
            return;
        }

        waitingForNextPage = false;
        pages.RemoveAt(0);
        if (pages.Count == 0)
        {
            if (StoryId is { } id)
            {
                AchievementToast.Show(Engine, StoriesSeen.Add(Services.Profile, id, DateOnly.FromDateTime(Services.Clock.Now)));
            }

            End();
            return;
        }

        var copy = Engine.Instantiate(TemplatePath(pages[0].type), Engine.RequirePath("Canvas"));
        copy?.Require<Talk>().Begin(pages, mEndCallback, StoryId);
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

    protected override void OnShown()
    {
        // A press anywhere turns the page, so an achievement's toast waits until the story is over.
        AchievementToast.HoldWhileShown(Engine, Owner);
        ShowPage();
    }

    // Again here, for pages handed over after the copy was made, as a test or an older caller does.
    protected override void OnBeforeFirstFrame()
    {
        AchievementToast.HoldWhileShown(Engine, Owner);
        ShowPage();
    }

    protected override void OnFrame(float deltaSeconds)
    {
        if (waitingForNextPage)
        {
            TurnPageWhenReady();
        }

        RequestAhead();

        // Only a press the story itself takes: one on an advertisement or a notice lying over it belongs to that.
        // The skip control takes its own press and ends the story when it is released over it.
        if (Engine.Input.Pressed && Engine.PressTaker?.Owner is { } taker && taker.IsWithin(Owner) && !taker.IsWithin(view?.Skip ?? Owner))
        {
            Next();
        }
    }

    private void ShowPage()
    {
        if (view == null || mStoryItemList == null || mStoryItemList.Count == 0)
        {
            return;
        }

        var page = mStoryItemList[0];
        if (curTextIndex < page.textList.Count)
        {
            view.Text.Show(Line(page, curTextIndex));
        }

        Show(view.Portrait, page.peaple);
        Show(view.Background, page.background);
        view.Skip.SetActive(CanSkip);
    }

    // This page's pictures and the next one's, or, on the last page of a story that ends on the career
    // screen, that screen's background: asked for every frame, so the host keeps them however long the
    // player reads.
    private void RequestAhead()
    {
        if (mStoryItemList is not { Count: > 0 } pages)
        {
            return;
        }

        Request(SpritesOf(pages[0], ref thisPage));
        if (pages.Count > 1)
        {
            Request(SpritesOf(pages[1], ref nextPage));
        }
        else if (mEndCallback == null)
        {
            Services.Pictures.Request(Ui.CareerBackgroundSprite, Canvas.Width, Canvas.Height);
        }
    }

    private void Request(PageSprites page)
    {
        var loader = Services.Pictures;
        if (page.Portrait != null)
        {
            loader.Request(page.Portrait, PortraitWidth, PortraitHeight);
        }

        if (page.Background != null)
        {
            loader.Request(page.Background, Canvas.Width, Canvas.Height);
        }
    }

    private bool PicturesReady(StoryItem page)
    {
        var sprites = SpritesOf(page, ref nextPage);
        var loader = Services.Pictures;
        return (sprites.Portrait == null || loader.IsReady(sprites.Portrait)) && (sprites.Background == null || loader.IsReady(sprites.Background));
    }

    // A page's picture paths, made once for the page and kept while it is this or the next page, so asking
    // for them every frame allocates nothing.
    private static PageSprites SpritesOf(StoryItem page, ref PageSprites kept)
    {
        if (!ReferenceEquals(kept.Page, page))
        {
            kept = new PageSprites(page, Path(page.peaple), Path(page.background));
        }

        return kept;

        static string? Path(string picture) => picture.Length == 0 ? null : SpritePrefix + picture;
    }

    private static void Show(ImageView slot, string picture)
    {
        if (picture.Length == 0)
        {
            slot.Owner.SetActive(false);
        }
        else
        {
            slot.Sprite = SpritePrefix + picture;
            slot.Owner.SetActive(true);
        }
    }

    private readonly record struct PageSprites(StoryItem? Page, string? Portrait, string? Background);

    private static LocalText Line(StoryItem page, int index) =>
        LocalText.KeyOrWords(page.textList[index], index < page.textArgs.Count ? page.textArgs[index] : []);
}
