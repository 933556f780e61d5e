/*
 * Pins the order in which the engine calls components as objects are loaded, shown, hidden,
 * copied, destroyed and paused. RecordingComponent writes "name:event" lines into the shared
 * journal, and the tests compare that list, or its tail, with an exact sequence. Driver only
 * registers the scene; loading and stepping are left to the tests, because created and shown calls
 * come with loading, start and frame calls with stepping. Where setup calls would get in the way,
 * the journal is cleared first.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;

using Xelun.Tests.Support;

namespace Xelun.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    private readonly List<string> journal = [];

    [Fact]
    public void Calls_come_in_the_documented_order_parents_first()
    {
        var driver = Driver(() =>
        {
            var root = new SceneObject("Root");
            root.Add(new RecordingComponent(journal, "root"));
            root.Child("Child").Add(new RecordingComponent(journal, "child"));
            return [root];
        });

        driver.Load("S");
        Assert.Equal(["root:created", "root:shown", "child:created", "child:shown"], journal);

        journal.Clear();
        // Both start calls come before the first frame call, and the second step brings frame
        // calls only.
        driver.Step(2);
        Assert.Equal(["root:start", "child:start", "root:frame", "child:frame", "root:frame", "child:frame"], journal);
    }

    [Fact]
    public void Hidden_objects_get_no_calls_until_shown_and_are_created_once()
    {
        SceneObject panel = null!;
        var driver = Driver(() =>
        {
            var root = new SceneObject("Root");
            panel = root.Child("Panel");
            panel.Add(new RecordingComponent(journal, "panel"));
            panel.Child("Inner").Add(new RecordingComponent(journal, "inner"));
            // Hidden before loading, so three steps leave the journal empty. Inner stays silent
            // too, through its parent, though it is not switched off itself.
            panel.SetActive(false);
            return [root];
        }).Load("S").Step(3);

        Assert.Empty(journal);

        panel.SetActive(true);
        driver.Step();
        panel.SetActive(false);
        driver.Step();
        // The second showing brings shown and frame calls but neither created nor start, which
        // come once in a component's life.
        panel.SetActive(true);
        driver.Step();

        Assert.Equal(
            [
                "panel:created", "panel:shown", "inner:created", "inner:shown",
                "panel:start", "inner:start", "panel:frame", "inner:frame",
                "panel:hidden", "inner:hidden",
                "panel:shown", "inner:shown", "panel:frame", "inner:frame",
            ],
            journal);
    }

    [Fact]
    public void Template_copy_is_last_child_keeps_its_placement_and_reads_inputs_before_its_first_frame()
    {
        RecordingComponent? made = null;
        var catalog = new SceneCatalog()
            .Scene("S", () => [new SceneObject("Canvas").With(new InputBlocker())])
            .Template("Prefabs/Row", () =>
            {
                var row = new SceneObject("Row", 100, 50, x: 30, y: -40);
                // The factory hands its component out through made, so the test can reach inside
                // the copy.
                made = row.Add(new RecordingComponent(journal, "row"));
                return row;
            });
        var driver = new HeadlessDriver(catalog, scope.Services).Load("S");
        var canvas = driver.Object("Canvas");
        canvas.Child("Existing");

        var copy = driver.Engine.Instantiate("Prefabs/Row", canvas)!;
        // Start runs only in the step below, so a value assigned here, after Instantiate has
        // returned, is still in time for it.
        made!.Input = "assigned after creation";
        driver.Step();

        Assert.Same(canvas.Children[^1], copy);
        Assert.Equal((30f, -40f), (copy.X, copy.Y));
        Assert.Equal("assigned after creation", made.InputSeenAtStart);
        Assert.Equal(["row:created", "row:shown", "row:start", "row:frame"], journal);
        // An unregistered template name gives null rather than an exception.
        Assert.Null(driver.Engine.Instantiate("Prefabs/Missing", canvas));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_first()
    {
        SceneObject victim = null!;
        var driver = Driver(() =>
        {
            var root = new SceneObject("Root");
            victim = root.Child("Victim");
            victim.Add(new RecordingComponent(journal, "victim"));
            victim.Child("Leaf").Add(new RecordingComponent(journal, "leaf"));
            root.Add(new FrameAction(() =>
            {
                // The journal doubles as a flag, so Destroy is requested once however many frames
                // run.
                if (journal.Contains("destroy now"))
                {
                    return;
                }

                journal.Add("destroy now");
                // Destroy only requests removal here: IsDestroyed is still false on the next line,
                // and Victim and Leaf, whose turn comes after Root's, still get this frame's
                // calls.
                victim.Destroy();
                journal.Add(victim.IsDestroyed ? "gone at once" : "still there");
            }));
            return [root];
        }).Load("S");
        driver.Step();

        Assert.True(victim.IsDestroyed);
        Assert.Null(victim.Parent);
        Assert.Null(driver.TryObject("Victim"));
        var tail = journal.SkipWhile(e => e != "destroy now").ToList();
        // Hiding runs parent first, destroying child first, so Leaf gets its destroyed call before
        // Victim does.
        Assert.Equal(["destroy now", "still there", "victim:frame", "leaf:frame", "victim:hidden", "leaf:hidden", "leaf:destroyed", "victim:destroyed"], tail);
    }

    [Fact]
    public void Loading_a_scene_replaces_every_object_but_those_kept_alive()
    {
        var catalog = new SceneCatalog()
            .Scene("A", () =>
            {
                var keeper = new SceneObject("Keeper").With(new RecordingComponent(journal, "keeper"));
                return [new SceneObject("Canvas").With(new RecordingComponent(journal, "a")), keeper];
            })
            .Scene("B", () => [new SceneObject("Canvas").With(new RecordingComponent(journal, "b"))]);
        var driver = new HeadlessDriver(catalog, scope.Services).Load("A").Step();
        var keeper = driver.Object("Keeper");
        driver.Engine.KeepAcrossScenes(keeper);
        journal.Clear();

        // True means the load was accepted. The scene changes at the end of the next step, so A's
        // objects get one more frame.
        Assert.True(driver.Engine.LoadScene("B"));
        Assert.Equal("A", driver.Engine.SceneName);
        driver.Step();

        Assert.Equal("B", driver.Engine.SceneName);
        Assert.Same(keeper, driver.Object("Keeper"));
        // The b component has no start yet, as that waits for another step, and the keeper is
        // neither hidden nor created again.
        Assert.Equal(["a:frame", "keeper:frame", "a:hidden", "a:destroyed", "b:created", "b:shown"], journal);
        Assert.Equal(2, driver.Engine.Roots.Count);
    }

    [Fact]
    public void Pause_and_resume_reach_shown_components_only_on_changes()
    {
        var driver = Driver(() =>
        {
            var root = new SceneObject("Root").With(new RecordingComponent(journal, "root"));
            root.Child("Hidden").With(new RecordingComponent(journal, "hidden")).Hide();
            return [root];
        }).Load("S").Step();
        journal.Clear();

        driver.Engine.SetPaused(true);
        // Repeating the current state causes no call. The calls come straight from SetPaused, as
        // no frame is stepped before the journal is read.
        driver.Engine.SetPaused(true);
        driver.Engine.SetPaused(false);

        Assert.Equal(["root:pause", "root:resume"], journal);
    }

    private HeadlessDriver Driver(Func<IReadOnlyList<SceneObject>> build) =>
        new(new SceneCatalog().Scene("S", build), scope.Services);
}
