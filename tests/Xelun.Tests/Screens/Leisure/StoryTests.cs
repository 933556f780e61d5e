/*
 * Checks how a Talk plays a story: pages, pictures, presses, skipping and the record of stories
 * already read. A press moves through the lines of the current page, then a fresh copy of a
 * template takes over with the remaining pages, and after the last one the end action runs or, in
 * the introduction, the career scene loads. Because the page object changes, cases tap, step a
 * frame and look it up again through Current. StoryScene builds the small scene most cases run in,
 * and the scope's profile holds the list of stories seen.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Layouts.Leisure;
using Xelun.Layouts.Shared;
using Xelun.Model;
using Xelun.Screens.Leisure;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Leisure;

public sealed class StoryTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void The_introduction_chains_ten_copies_in_template_order_and_then_loads_the_career()
    {
        scope.UseRandom(new SeededRandom(5));
        var driver = StoryScene(story => story.SetActive(true));
        var copies = new List<string>();
        var lines = new List<string>();

        // Eleven pages are read: the scene's own Story0 and ten copies. The name is noted only
        // from the second page on, since the first is not a copy.
        for (var page = 0; page < 11; page++)
        {
            var story = Current(driver);
            lines.Add(story.FindPath("TextBox/Text")!.Require<TextLabel>().Text);
            if (page > 0)
            {
                copies.Add(story.Name);
            }

            // The text is read before the tap, so the eleventh tap is the one that ends the
            // introduction and brings up Main.
            driver.Tap(540, 1800).Step();
        }

        Assert.Equal(["Story0", "Story0", "Story0", "Story0", "Story1", "Story1", "Story1", "Story0", "Story0", "Story0"], copies);
        Assert.StartsWith("总裁你好，我是您的实习秘书小可", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("好了，总裁，我的介绍就到此结束了", lines[10], StringComparison.Ordinal);
        Assert.Equal("Main", driver.Engine.SceneName);
    }

    /// <summary>
    /// The first introduction page has no background and the third no portrait. The slot must be
    /// switched off, not just left without a new sprite.
    /// </summary>
    [Fact]
    public void Empty_picture_names_hide_their_slots()
    {
        var driver = StoryScene(story => story.SetActive(true));
        var first = Current(driver);
        Assert.Equal("Sprites/xiaoke2", first.FindChild("Portrait")!.Require<ImageView>().Sprite);
        Assert.False(first.FindChild("Background")!.ActiveSelf);

        // Each introduction page holds a single line, so two taps lead to the third page.
        driver.Tap(10, 10).Step();
        driver.Tap(10, 10).Step();

        var third = Current(driver);
        Assert.False(third.FindChild("Portrait")!.ActiveSelf);
        Assert.True(third.FindChild("Background")!.ActiveSelf);
        Assert.Equal("Sprites/投资", third.FindChild("Background")!.Require<ImageView>().Sprite);
    }

    [Fact]
    public void A_page_shows_its_lines_one_press_at_a_time_and_the_end_action_removes_the_story()
    {
        var ended = 0;
        var driver = StoryScene(_ => { });
        // Works on a copy made straight from the template. The scene's own Story0 stays hidden and
        // is passed over by Current.
        var copy = driver.Engine.Instantiate(Talk.TemplatePath(1), driver.Object("Canvas"))!;
        var talk = copy.Require<Talk>();
        // The end action and the pages are set before the first frame, so the Talk already has
        // them when it starts to run.
        talk.mEndCallback = () => ended++;
        talk.mStoryItemList =
        [
            new StoryItem { type = 1, textList = ["一", "二", "三"] },
            new StoryItem { type = 0, textList = ["四"] },
        ];
        driver.Step();

        var seen = new List<string>();
        // Three lines and one line make four presses. The text is noted before each press, so the
        // fourth press comes after the last line and ends the story.
        for (var press = 0; press < 4; press++)
        {
            seen.Add(Current(driver).FindPath("TextBox/Text")!.Require<TextLabel>().Text);
            driver.Tap(540, 960).Step();
        }

        Assert.Equal(["一", "二", "三", "四"], seen);
        Assert.Equal(1, ended);
        Assert.DoesNotContain(driver.Object("Canvas").Children, c => c.Get<Talk>() != null && c.ActiveSelf);
        // With an end action given, finishing the story does not load the career scene.
        Assert.Equal("StoryTest", driver.Engine.SceneName);
    }

    /// <summary>
    /// However long the next page's pictures take, every frame across a page change draws a story page
    /// with its background over the whole canvas, so none shows what lies beneath the story; the page turns
    /// once they are ready, its pictures in place in that very frame.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    public void No_frame_of_a_page_change_shows_what_lies_beneath_the_story(int framesToReady)
    {
        scope.UsePictures(framesToReady);
        var driver = StoryScene(_ => { });
        var copy = driver.Engine.Instantiate(Talk.TemplatePath(0), driver.Object("Canvas"))!;
        copy.Require<Talk>().Begin(
            [
                new StoryItem { type = 0, peaple = "lihui10", background = "changjing1", textList = ["一"] },
                new StoryItem { type = 1, peaple = "lihui20", background = "changjing2", textList = ["二"] },
            ],
            () => { });
        driver.Step();
        Assert.Equal(["Sprites/changjing1"], Backgrounds(driver));

        driver.Tap(540, 960);
        // From the frame of the press on.
        var shown = new List<string>();
        // Runs a few frames past the point where the pictures are ready, so the page change has to
        // fall inside the loop. For 12 frames it looks at 15.
        for (var frame = 0; frame < framesToReady + 3; frame++)
        {
            // Exactly one full-canvas background is allowed in each frame. None would let the
            // scene beneath show through, and two would mean both pages are drawn at once.
            shown.Add(Assert.Single(Backgrounds(driver)));
            driver.Step();
        }

        var firstNew = shown.IndexOf("Sprites/changjing2");
        // For 12 frames the new page must first appear at index 10 to 12, and for 0 in the frame
        // of the press itself. If it never appears, IndexOf gives -1, which lies below the range
        // and fails here.
        Assert.InRange(firstNew, Math.Max(0, framesToReady - 2), framesToReady);
        Assert.All(shown.Take(firstNew), b => Assert.Equal("Sprites/changjing1", b));
        Assert.All(shown.Skip(firstNew), b => Assert.Equal("Sprites/changjing2", b));
        Assert.Equal("二", Current(driver).FindPath("TextBox/Text")!.Require<TextLabel>().Text);
        Assert.Equal("Sprites/lihui20", Current(driver).FindChild("Portrait")!.Require<ImageView>().Sprite);
    }

    /// <summary>
    /// The request is tied to the last page: the first check finds it missing at the start, the
    /// last one finds it present before the story has ended.
    /// </summary>
    [Fact]
    public void The_last_page_of_the_introduction_asks_for_the_career_screen_it_ends_on()
    {
        var pictures = scope.UsePictures(0);
        var driver = StoryScene(story => story.SetActive(true));
        Assert.DoesNotContain(Ui.CareerBackgroundSprite, pictures.Requested);

        // Each page carries only the pages still to come, itself included, so a count of 1 means
        // the last page is up.
        while (Current(driver).Require<Talk>().mStoryItemList!.Count > 1)
        {
            driver.Tap(540, 1800).Step();
        }

        driver.Step();
        Assert.Contains(Ui.CareerBackgroundSprite, pictures.Requested);
    }

    [Theory]
    [InlineData("advertisement")]
    [InlineData("notice")]
    public void A_press_on_something_lying_over_the_story_never_reaches_it(string over)
    {
        var driver = StoryScene(story => story.SetActive(true));
        // Kept so that later checks can tell both things a press might do: change the text of this
        // label, or replace the page and with it the label.
        var line = Current(driver).FindPath("TextBox/Text")!.Require<TextLabel>();
        var first = line.Text;
        SceneObject cover;
        if (over == "advertisement")
        {
            // A full-screen root with an input blocker, kept on top of the canvas. The other case
            // uses the tips panel inside the canvas, so both ways of covering a story are tried.
            cover = driver.Engine.AddRoot(new SceneObject("Video", 1080, 1920).With(new InputBlocker()));
            driver.Engine.KeepOnTop(cover);
        }
        else
        {
            Xelun.Screens.Shared.DialogUtils.showTipsDialog(driver.Engine, "恭喜获得金币：10000");
            cover = driver.Object("Canvas/DialogInfo");
        }

        driver.Step().Tap(540, 960).Step();
        Assert.Equal(first, line.Text);
        Assert.Same(line, Current(driver).FindPath("TextBox/Text")!.Require<TextLabel>());

        // The same press at the same spot advances the story once the cover is gone, which proves
        // that the cover was what held it back.
        cover.SetActive(false);
        driver.Tap(540, 960).Step();
        Assert.NotEqual(first, Current(driver).FindPath("TextBox/Text")!.Require<TextLabel>().Text);
    }

    [Fact]
    public void A_story_without_a_text_slot_never_advances()
    {
        var driver = StoryScene(_ => { });
        // An object of full canvas size with no TextBox/Text below it. Its one page has one line,
        // so two taps would have ended a story that had the slot.
        var silent = driver.Object("Canvas").Child("Silent", 0, 0, 1080, 1920);
        var talk = silent.Add(new Talk { mStoryItemList = [new StoryItem { textList = ["x"] }] });
        driver.Step();

        driver.Tap(540, 960).Step().Tap(540, 960).Step();

        Assert.Single(talk.mStoryItemList!);
        Assert.False(silent.IsDestroyed);
    }

    [Fact]
    public void A_fresh_page_has_an_empty_list_and_empty_pictures()
    {
        var page = new StoryItem();

        Assert.NotNull(page.textList);
        Assert.Empty(page.textList);
        Assert.Equal(("", "", ""), (page.background, page.peaple, page.name));
        Assert.Equal(11, Introduction.Pages().Count);
        // Each call builds a new list, so a story that uses up its pages cannot shorten the
        // introduction for the next one.
        Assert.NotSame(Introduction.Pages(), Introduction.Pages());
    }

    [Theory]
    [InlineData("skip button")]
    [InlineData("escape")]
    public void A_story_read_to_its_end_once_can_be_skipped_and_one_never_read_cannot(string how)
    {
        var driver = StoryScene(_ => { });
        var ended = 0;
        // Starts a story of three lines on two pages under the given id and runs one frame. The
        // counter ended is shared by all plays, so later checks expect running totals.
        Talk Play(string id)
        {
            var copy = driver.Engine.Instantiate(Talk.TemplatePath(0), driver.Object("Canvas"))!;
            var talk = copy.Require<Talk>();
            talk.Begin([new StoryItem { textList = ["一", "二"] }, new StoryItem { textList = ["三"] }], () => ended++, id);
            driver.Step();
            return talk;
        }

        var first = StoriesSeen.Date(2, 1, success: true, line: 0);
        Play(first);
        Assert.False(Current(driver).FindChild("SkipBtn")!.IsShown);

        // Never read: Escape only turns the page, as a press does, and the story must be read through.
        driver.Press(KeyPresses.Escape).Step();
        Assert.Equal("二", Current(driver).FindPath("TextBox/Text")!.Require<TextLabel>().Text);
        // The first tap turns to the second page and the second ends the story. Only reading to
        // that point puts the id on the seen list.
        driver.Tap(540, 960).Step().Tap(540, 960).Step();
        Assert.Equal(1, ended);
        Assert.True(StoriesSeen.Contains(scope.Profile, first));

        var again = Play(first);
        var skip = Current(driver).FindChild("SkipBtn")!;
        Assert.True(skip.IsShown);
        if (how == "skip button")
        {
            driver.Click(skip).Step();
        }
        else
        {
            driver.Press(KeyPresses.Escape).Step();
        }

        // Skipping runs the end action just as reading to the end does, so whatever waits for the
        // story still goes on.
        Assert.Equal(2, ended);
        Assert.True(again.Owner.IsDestroyed);
        Assert.DoesNotContain(driver.Object("Canvas").Children, c => c.Get<Talk>() != null && c.ActiveSelf && !c.IsDestroyed);

        // Another story, another outcome of the same date, is still unread.
        Play(StoriesSeen.Date(2, 1, success: false, line: 0));
        Assert.False(Current(driver).FindChild("SkipBtn")!.IsShown);
        driver.Press(KeyPresses.Escape).Step();
        // Escape on the unread story only went to its next line, so the total stays at 2.
        Assert.Equal(2, ended);
    }

    [Fact]
    public void The_introduction_read_through_is_remembered_as_seen_and_offers_no_skip_before()
    {
        scope.UseRandom(new SeededRandom(5));
        // Starts from the launcher's own button instead of StoryScene, so the introduction is
        // played under the id that the game gives it.
        var driver = scope.Driver().Load(Xelun.Layouts.SceneNames.Launcher).Step(2).Click("StartBtn").Step();
        for (var page = 0; page < Introduction.Pages().Count; page++)
        {
            // Checked on each page before its tap: the introduction counts as seen only after the
            // last page is finished, not when it is opened or halfway.
            Assert.False(Current(driver).FindChild("SkipBtn")!.IsShown);
            Assert.False(StoriesSeen.Contains(scope.Profile, StoriesSeen.Introduction));
            driver.Tap(540, 300).Step();
        }

        Assert.Equal("Main", driver.Engine.SceneName);
        Assert.True(StoriesSeen.Contains(scope.Profile, StoriesSeen.Introduction));
    }

    /// <summary>
    /// The day handed to each Add. The stored text checked below holds the names alone.
    /// </summary>
    private static readonly DateOnly Day = new(2026, 12, 26);

    /// <summary>
    /// The list is one text joined by commas, so a name with a comma would split into two and is
    /// refused, as is the empty name. Adding the introduction twice leaves one entry.
    /// </summary>
    [Fact]
    public void The_seen_list_keeps_each_story_once_and_ignores_names_it_cannot_hold()
    {
        StoriesSeen.Add(scope.Profile, StoriesSeen.Introduction, Day);
        StoriesSeen.Add(scope.Profile, StoriesSeen.Introduction, Day);
        StoriesSeen.Add(scope.Profile, "a,b", Day);
        StoriesSeen.Add(scope.Profile, "", Day);
        StoriesSeen.Add(scope.Profile, StoriesSeen.Date(5, 4, success: false, line: 2), Day);

        Assert.Equal("introduction,date.5.4.0.2", scope.Profile.GetString(StoriesSeen.Key, ""));
        Assert.False(StoriesSeen.Contains(scope.Profile, "a"));
        // Names match whole entries only: this is the beginning of the stored date.5.4.0.2 and
        // must not count as seen.
        Assert.False(StoriesSeen.Contains(scope.Profile, "date.5.4.0"));
    }

    // The full-canvas pictures drawn, from the frame's draw list: what covers the screen.
    private static List<string> Backgrounds(HeadlessDriver driver)
    {
        var found = new List<string>();
        foreach (var command in driver.Engine.DrawList.Commands)
        {
            // Position and size must equal the canvas exactly. Portraits and other smaller sprites
            // are left out, and so would be a background that missed an edge.
            if (command is { Kind: DrawKind.Sprite, Sprite: { } sprite, Bounds: { X: 0, Y: 0, Width: Canvas.Width, Height: Canvas.Height } })
            {
                found.Add(sprite);
            }
        }

        return found;
    }

    /// <summary>
    /// Hidden Talks are passed over as well as destroyed ones, since the scene's own Story0 may lie
    /// inactive on the canvas. Throws if no page is showing.
    /// </summary>
    private static SceneObject Current(HeadlessDriver driver) =>
        driver.Object("Canvas").Children.Last(c => c.Get<Talk>() != null && !c.IsDestroyed && c.ActiveSelf);

    /// <summary>A scene like the start screen's: a canvas holding a hidden "Story0" that plays the introduction.</summary>
    private HeadlessDriver StoryScene(Action<SceneObject> withStory)
    {
        var catalog = GameCatalog.Create().Scene("StoryTest", () =>
        {
            var canvas = SharedCanvas.Create();
            canvas.AddChild(StoryTemplates.Story0()).SetActive(false);
            SharedCanvas.AddTipsPanel(canvas);
            return [canvas];
        });
        // One frame runs before withStory gets the hidden Story0, and another after it, so a story
        // switched on there has already shown its first page when the driver is returned.
        var driver = new HeadlessDriver(catalog, scope.Services).Load("StoryTest").Step();
        withStory(driver.Object("Canvas/Story0"));
        return driver.Step();
    }
}
