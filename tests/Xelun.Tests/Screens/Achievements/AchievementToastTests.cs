/*
 * Drives real scenes frame by frame through the headless driver and looks at the toast from two
 * sides: the component's own state (Shown, Waiting) and whether its Card object is on screen. The
 * two can differ, since a toast may hold its turn while the card is out of sight. Most tests start
 * from CareerWithToast, which loads the career screen and clears its messages, then queue
 * achievements and step. Times are counted in frames, 60 to the second, so a full showing is about
 * 180. Controls and Overlap supply the geometry for the tests that keep the card off anything a
 * player can press.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Pictures;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model.Achievements;
using Xelun.Screens.Achievements;
using Xelun.Tests.Assets;
using Xelun.Tests.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Achievements;

/// <summary>The toast over the career screen: its turn, its place clear of every control, its press, its frames.</summary>
public sealed class AchievementToastTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>The longest name of each language, and a grade of each caption, measured with the bundled fonts.</summary>
    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void The_toast_holds_the_longest_name_and_every_grade(Language language)
    {
        var (driver, _) = CareerWithToast();
        scope.Services.Preferences.Language = language;
        driver.Engine.Measurer = FontMeasurer.Shared;
        driver.Engine.PictureTones = new PictureToneFiles(Path.Combine(ShownText.RepositoryRoot(), "assets"), inBackground: false);
        var longest = AchievementTable.All.MaxBy(a => AchievementWords.Name(a).Read(language).Length)!;
        // First throws if a grade has no achievement, so a new grade needs at least one entry in
        // the table for this test to run.
        foreach (var achievement in new[] { longest }.Concat(Enum.GetValues<AchievementGrade>().Select(g => AchievementTable.All.First(a => a.Grade == g))))
        {
            AchievementToast.Show(driver.Engine, [achievement]);
            // Twenty frames bring the card up to be measured, and the 240 after the check outlast
            // its 180 or so, leaving the screen free for the next achievement.
            driver.Step(20);
            var overflows = scope.Log.Warnings.Where(w => w.StartsWith("Layout overflow:", StringComparison.Ordinal)).ToArray();
            Assert.True(overflows.Length == 0, achievement.Id + ":\n" + string.Join("\n", overflows));
            driver.Step(240);
        }
    }

    [Fact]
    public void Toasts_queue_and_each_shows_three_seconds_with_its_sound()
    {
        var audio = scope.UseAudio();
        var (driver, toast) = CareerWithToast();
        toast.Enqueue([Find("trade_first"), Find("wealth_1b"), Find("story_intro")]);

        var shown = new List<(string Id, int Frames)>();
        // Three showings of 180 frames take 540 of these 660, which leaves 120 for the gaps
        // between them and for the last card to go away.
        for (var frame = 0; frame < 11 * 60; frame++)
        {
            driver.Step();
            // Both conditions are needed, as Shown can be set while the card is hidden, and hidden
            // frames must not count towards the three seconds.
            if (toast.Shown is { } achievement && driver.IsShown(AchievementToast.Name + "/Card"))
            {
                if (shown.Count == 0 || shown[^1].Id != achievement.Id)
                {
                    shown.Add((achievement.Id, 0));
                }

                // The entry is a value tuple, so the list's copy has to be replaced whole to raise
                // its count.
                shown[^1] = (achievement.Id, shown[^1].Frames + 1);
            }
        }

        Assert.Equal(["trade_first", "wealth_1b", "story_intro"], shown.Select(s => s.Id));
        // Three seconds at 60 frames are 180, with one frame of leeway on either side.
        Assert.All(shown, s => Assert.InRange(s.Frames, 179, 181));
        Assert.Equal(3, audio.Clips.Count(c => c == "Sounds/earned"));
        Assert.False(driver.IsShown(AchievementToast.Name + "/Card"));
    }

    [Fact]
    public void The_toast_never_covers_a_control_however_the_screen_changes_under_it()
    {
        var (driver, toast) = CareerWithToast();
        toast.Enqueue([.. AchievementTable.All.Take(4)]);
        var card = driver.Object(AchievementToast.Name + "/Card");
        // Pressed in this order, one each 90 frames, at steps 45, 135, 225 and 315. The guide has
        // to be closed again before the tab and the entry behind it can be reached.
        string[] opened = ["Canvas/TopBar/GuideBtn", "GuideUI/Panel/CloseBtn", "Canvas/BottomBar/Tab2", "Canvas/LeisurePage/YuehuiEntry"];
        var frames = 0;
        for (var step = 0; step < 12 * 60; step++)
        {
            if (step % 90 == 45 && step / 90 < opened.Length)
            {
                // A press that finds nothing does not stop the test here; the check on MenuYueHui
                // at the end shows that the last one went through.
                driver.TryClick(opened[step / 90]);
            }

            driver.Step();
            if (!card.IsShown)
            {
                continue;
            }

            frames++;
            var bounds = card.PixelBounds();
            // The controls are gathered afresh on each frame, because the presses above open and
            // close panels while the card is up.
            foreach (var control in Controls(driver.Engine))
            {
                Assert.False(Overlap(bounds, control.PixelBounds()), $"frame {step}: the toast covers {control}");
            }
        }

        Assert.True(driver.IsShown("Canvas/MenuYueHui"));
        // Guards against passing with nothing checked: a card that stayed hidden would never
        // overlap. More than 510 frames means it was up for nearly three full showings.
        Assert.True(frames > 3 * 170, $"shown {frames} frames");
    }

    /// <summary>
    /// A panel opened by a routine comes after every component's frame: the toast must keep clear of it in that
    /// same frame, not a frame later.
    /// </summary>
    [Fact]
    public void A_toast_keeps_clear_of_a_control_shown_later_in_the_same_frame()
    {
        var (driver, toast) = CareerWithToast();
        var card = driver.Object(AchievementToast.Name + "/Card");
        toast.Enqueue([Find("trade_first")]);
        driver.Step(30);
        // The button gets the card's exact rectangle, so the two are bound to collide if the card
        // stays where it is once the button appears.
        var control = driver.Object("Canvas").Child("LateControl", card.X, card.Y, card.Width, card.Height).With(new Button());
        control.SetActive(false);

        // The routine passes its yield during the single step below, so the button turns up in
        // that frame, after the components have had theirs.
        toast.StartRoutine(ShowLater());
        driver.Step();

        Assert.True(control.IsShown);
        // The toast may either hide or move away; the test accepts both.
        Assert.False(card.IsShown && Overlap(card.PixelBounds(), control.PixelBounds()), $"the toast at {card.PixelBounds()} covers the control at {control.PixelBounds()}");

        IEnumerator<Wait?> ShowLater()
        {
            yield return null;
            control.SetActive(true);
        }
    }

    /// <summary>
    /// One earned as its scene ends, and one whose showing a scene change cut short, are shown whole by the next
    /// scene's toast rather than lost with the scene.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    public void A_toast_the_scene_change_would_lose_shows_on_the_next_scene(int framesShownBefore)
    {
        var (driver, toast) = CareerWithToast();
        toast.Enqueue([Find("trade_first")]);
        // With 0 the scene change is asked for before the toast has had a frame, and with 60 the
        // card is about a third of the way through its time.
        driver.Step(framesShownBefore);
        driver.Engine.LoadScene(SceneNames.Launcher);
        driver.Step(2);

        var next = driver.Object(AchievementToast.Name).Require<AchievementToast>();
        Assert.NotSame(toast, next);
        var frames = 0;
        for (var step = 0; step < 5 * 60; step++)
        {
            driver.Step();
            frames += next.Shown?.Id == "trade_first" && driver.IsShown(AchievementToast.Name + "/Card") ? 1 : 0;
        }

        // A full 180 frames are expected in both cases, so an interrupted toast starts over and
        // does not just play the 120 it had left.
        Assert.InRange(frames, 179, 181);
    }

    [Fact]
    public void A_toast_waits_out_of_sight_while_a_story_takes_presses_anywhere()
    {
        var driver = scope.Driver().Load(SceneNames.Launcher).Step(2).Click("StartBtn").Step(2);
        var toast = driver.Object(AchievementToast.Name).Require<AchievementToast>();
        toast.Enqueue([Find("trade_first")]);

        // Five seconds are longer than a full showing, so a toast whose time ran on while hidden
        // would be gone by the end. Shown still holding the id proves that it waits.
        driver.Step(5 * 60);

        Assert.True(driver.IsShown("Canvas/Story0"));
        Assert.False(driver.IsShown(AchievementToast.Name + "/Card"));
        Assert.Equal("trade_first", toast.Shown?.Id);
    }

    [Fact]
    public void A_press_on_the_toast_opens_the_panel_and_sends_the_toast_away()
    {
        var (driver, toast) = CareerWithToast();
        toast.Enqueue([Find("trade_first")]);
        driver.Step(30);

        driver.Click(AchievementToast.Name + "/Card/Press").Step(30);

        Assert.True(driver.IsShown("Canvas/AchievementsUI"));
        Assert.False(driver.IsShown(AchievementToast.Name + "/Card"));
    }

    [Fact]
    public async Task A_challenge_finished_on_another_screen_is_recorded_and_toasted_through_the_one_entry_point()
    {
        var (driver, toast) = CareerWithToast();

        var earned = await AchievementEvents.Raise(driver.Engine, [new ChallengeFinished(true, 5000, 1)]);
        // The same event a second time must bring nothing, neither achievements nor diamonds.
        var again = await AchievementEvents.Raise(driver.Engine, [new ChallengeFinished(true, 5000, 1)]);
        driver.Step();

        Assert.Equal(["challenge_first", "challenge_ranked", "challenge_top10", "challenge_top1"], earned.Select(a => a.Id));
        Assert.Empty(again);
        // The first of the four has its turn and the other three are still queued.
        Assert.Equal(("challenge_first", 3), (toast.Shown?.Id, toast.Waiting));
        // The diamonds, 65 in all, are read from a profile opened anew from the folder, so they
        // must have been saved and not just held in memory.
        Assert.Equal(5 + 5 + 15 + 40, scope.Folder.OpenProfile().GetInt(Xelun.Model.ProfileKeys.ZhuanshiNum));
    }

    [Fact]
    public void The_card_waits_for_its_picture_asked_for_as_it_was_queued()
    {
        var pictures = scope.UsePictures(framesToReady: 10);
        var (driver, toast) = CareerWithToast();
        var achievement = Find("trade_first");
        toast.Enqueue([achievement]);
        // Checked before any step, so the request has to come from Enqueue itself and not from the
        // first frame of the card.
        Assert.Contains(achievement.Icon, pictures.Requested);

        // The picture needs 10 frames: after 5 the card must still wait, and after 15 it must be
        // up.
        driver.Step(5);
        Assert.Null(toast.Shown);
        Assert.False(driver.IsShown(AchievementToast.Name + "/Card"));

        driver.Step(10);
        Assert.Equal(achievement.Id, toast.Shown?.Id);
        Assert.True(driver.IsShown(AchievementToast.Name + "/Card"));
    }

    [Fact]
    public void A_shown_toast_allocates_nothing_per_frame()
    {
        var (driver, toast) = CareerWithToast();
        // The layout check is switched off so that its own work does not count among the bytes
        // measured below.
        driver.Engine.ChecksLayout = false;
        toast.Enqueue([Find("trade_first"), Find("trade_triple")]);
        // Forty frames get past the card's arrival, and the 100 measured end at about 140 of its
        // 180, so no change of toast falls inside the measurement.
        driver.Step(40);
        Assert.True(driver.IsShown(AchievementToast.Name + "/Card"));

        // This counter covers the current thread alone, so the frames have to run on the thread
        // that reads it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        driver.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(driver.IsShown(AchievementToast.Name + "/Card"));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The messages are closed first, so that a test begins with the career screen clear for the
    /// toast.
    /// </summary>
    private (HeadlessDriver Driver, AchievementToast Toast) CareerWithToast()
    {
        scope.UseRandom(new SeededRandom(5));
        var driver = scope.Driver().Load(SceneNames.Main).Step(2);
        CareerPlay.Attach(driver).CloseMessages();
        driver.Step(2);
        return (driver, driver.Object(AchievementToast.Name).Require<AchievementToast>());
    }

    private static Achievement Find(string id) => AchievementTable.Find(id)!;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Walks the active objects depth first in child order, leaving out the toast itself. A
    /// full-canvas blocker drops what was found before it, while its own controls, visited
    /// afterwards, are kept: with the guide open, the top bar's buttons go and the guide's close
    /// button stays. This relies on later objects lying over earlier ones.
    /// </summary>
    private static List<SceneObject> Controls(SceneEngine engine)
    {
        var found = new List<SceneObject>();
        void Walk(SceneObject target)
        {
            if (!target.ActiveSelf || target.Name == AchievementToast.Name)
            {
                return;
            }

            // What a full-canvas backdrop lies over cannot be pressed.
            if (target.Components.Any(c => c is InputBlocker) && target.Width >= Canvas.Width)
            {
                found.Clear();
            }

            if (target.Components.Any(c => c is IPointerTarget { IsControl: true }))
            {
                found.Add(target);
            }

            foreach (var child in target.Children)
            {
                Walk(child);
            }
        }

        foreach (var root in engine.Roots)
        {
            Walk(root);
        }

        return found;
    }
}
