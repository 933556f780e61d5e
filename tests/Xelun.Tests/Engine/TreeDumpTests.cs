/*
 * Checks the list of shown objects that TreeDump takes from an engine, both in memory and as a
 * JSON file. It also checks that the list can be acted on: a path marked pressable and findable,
 * given to an InputScript click, must reach the object it was dumped from. Most tests share the
 * scene built by Driver, which gathers the awkward cases: hidden, disabled and covered objects and
 * repeated names. One test uses the game's own Main scene instead.
 */
using System.Text.Json;
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Tests.Support;

namespace Xelun.Tests.Engine;

public sealed class TreeDumpTests : IDisposable
{
    private readonly ServiceScope scope = new();
    /// <summary>
    /// Filled by the buttons of the Driver scene, in the order they are clicked.
    /// </summary>
    private readonly List<string> clicks = [];

    public void Dispose() => scope.Dispose();

    [Fact]
    public void The_dump_lists_the_shown_objects_in_drawing_order_with_their_paths_types_text_and_rectangles()
    {
        var entries = TreeDump.Take(Driver().Engine);

        // Bounds are left, top, width and height in canvas pixels, while the scene gives centre
        // offsets with y upwards. Title at (0, 800), sized 600 by 100, has its centre at (540,
        // 160) and so its corner at (240, 110). The second Row and its Buy repeat earlier paths,
        // so they are not findable, though that Buy can still be pressed.
        TreeDumpEntry[] expected =
        [
            new("Canvas", "Object", null, new RectF(0, 0, 1080, 1920), false),
            new("Canvas/Title", "TextLabel", "总资产 100", new RectF(240, 110, 600, 100), false),
            new("Canvas/Panel", "Object", null, new RectF(140, 860, 800, 600), false),
            new("Canvas/Panel/Ok", "Button", "确定", new RectF(390, 1310, 300, 100), true),
            new("Canvas/Panel/Off", "Button", null, new RectF(690, 910, 200, 100), false),
            new("Canvas/List", "Object", null, new RectF(540, 460, 0, 0), false),
            new("Canvas/List/Row", "Object", null, new RectF(240, 460, 0, 0), false),
            new("Canvas/List/Row/Buy", "Button", null, new RectF(140, 420, 200, 80), true),
            new("Canvas/List/Row", "Object", null, new RectF(840, 460, 0, 0), false, Findable: false),
            new("Canvas/List/Row/Buy", "Button", null, new RectF(740, 420, 200, 80), true, Findable: false),
            new("Canvas/Covered", "Button", null, new RectF(440, 1710, 200, 100), false),
            new("Canvas/Backdrop", "InputBlocker", null, new RectF(340, 1660, 400, 200), false),
            new("Canvas", "Object", null, new RectF(540, 960, 0, 0), false, Findable: false),
            new("Close", "Button", null, new RectF(890, 60, 100, 100), true),
        ];
        Assert.Equal(expected, entries);
    }

    [Fact]
    public void Clicking_each_findable_pressable_path_clicks_the_dumped_button()
    {
        var driver = Driver();
        var pressable = TreeDump.Take(driver.Engine).Where(e => e.Pressable && e.Findable).Select(e => e.Path);
        var script = InputScript.Parse(string.Join('\n', pressable.Select(p => $"click {p}")), Palette.Gold);

        // The script supplies one frame of input at a time, so the engine is stepped until it runs
        // out.
        while (!script.IsFinished)
        {
            driver.Engine.Step(HeadlessDriver.FrameSeconds, script.Next(driver.Engine));
        }

        // The second Buy is missing because its path leads to the first one, which is why the
        // filter asks for Findable.
        Assert.Equal(["ok", "buy 1", "close"], clicks);
    }

    [Fact]
    public void Every_findable_pressable_object_of_the_career_screen_is_pressed_by_a_click_on_its_dumped_path()
    {
        // Seeded before the scene loads, so the screen is built from the same random numbers on
        // each run.
        scope.UseRandom(new SeededRandom(3));
        var driver = new HeadlessDriver(GameCatalog.Create(), scope.Services).Load("Main").Step(2);
        driver.Click("StartInfo/Close").Step(20).Click("HangqingInfo/Close").Step(20);
        var engine = driver.Engine;
        var pressable = TreeDump.Take(engine).Where(e => e.Pressable && e.Findable).ToList();

        // Also keeps the loop below from passing on an empty list.
        Assert.Contains(pressable, e => e.Path == "Canvas/BottomBar/NextYear");
        foreach (var entry in pressable)
        {
            // Takes just the pointer position from the click and hit-tests it. The engine is not
            // stepped, so no button acts and the dumped bounds hold for the entries still to come.
            var press = InputScript.Parse($"click {entry.Path}", Palette.Gold).Next(engine);
            Assert.Equal(entry.Bounds, engine.HitTest(press.PointerX, press.PointerY)?.Owner.PixelBounds());
        }
    }

    [Fact]
    public void The_file_is_a_json_list_made_with_its_folder_and_text_null_off_labels()
    {
        // The out folder is not made here; Write has to create it.
        var file = Path.Combine(scope.Folder.Path, "out", "tree.json");

        TreeDump.Write(Driver().Engine, file);

        using var json = JsonDocument.Parse(File.ReadAllBytes(file));
        var items = json.RootElement.EnumerateArray().ToList();
        var title = items[1];
        Assert.Equal("Canvas/Title", title.GetProperty("path").GetString());
        Assert.Equal("总资产 100", title.GetProperty("text").GetString());
        Assert.Equal([240f, 110f, 600f, 100f], new[] { "x", "y", "w", "h" }.Select(k => title.GetProperty(k).GetSingle()));
        Assert.False(title.GetProperty("pressable").GetBoolean());
        // The property is written when it is false and left out when true, so readers must take
        // its absence as findable.
        Assert.False(title.TryGetProperty("findable", out _));
        Assert.Equal(JsonValueKind.Null, items[0].GetProperty("text").ValueKind);
        // Second from the end is the overlay's Canvas, whose name the first root already has.
        Assert.False(items[^2].GetProperty("findable").GetBoolean());
        // Read as raw text, because a JSON parser would decode escaped characters and hide whether
        // the file holds them as they are.
        Assert.Contains("\"总资产 100\"", File.ReadAllText(file), StringComparison.Ordinal);
    }

    private HeadlessDriver Driver() =>
        new HeadlessDriver(new SceneCatalog().Scene("S", () =>
        {
            var canvas = new SceneObject("Canvas", 1080, 1920);
            canvas.Child("Title", 0, 800, 600, 100).Add(new TextLabel("<color=red>总</color>资产 100"));

            var panel = canvas.Child("Panel", 0, -200, 800, 600);
            // Picture, button and label on one object: the dump gives it the type Button and still
            // takes its text from the label.
            panel.Child("Ok", 0, -200, 300, 100)
                .With(new ImageView("Sprites/按钮"))
                .With(new Button(() => clicks.Add("ok")))
                .With(new TextLabel("确定"));
            panel.Child("Off", 250, 200, 200, 100).Add(new Button(() => clicks.Add("off")) { Interactable = false });
            // Hiding the parent must keep Inner out of the dump as well, though Inner itself is
            // not hidden.
            var hidden = panel.Child("Hidden", 0, 0, 100, 100).Hide();
            hidden.Child("Inner", 0, 0, 100, 100).Add(new TextLabel("unseen"));

            // Without a size, the list and its rows are dumped as empty rectangles at their
            // centres.
            var list = canvas.Child("List", 0, 500);
            list.Child("Row", -300).Child("Buy", 0, 0, 200, 80).Add(new Button(() => clicks.Add("buy 1")));
            list.Child("Row", 300).Child("Buy", 0, 0, 200, 80).Add(new Button(() => clicks.Add("buy 2")));

            canvas.Child("Covered", 0, -800, 200, 100).Add(new Button(() => clicks.Add("covered")));
            // Added after Covered, with the same centre and a larger size, so it lies over the
            // whole button and makes it unpressable.
            canvas.Child("Backdrop", 0, -800, 400, 200).Add(new InputBlocker());

            // A second root with the name of the first. Its button is dumped as plain Close, a
            // path that still finds it, while the root itself cannot be found.
            var overlay = new SceneObject("Canvas");
            overlay.Child("Close", 400, 850, 100, 100).Add(new Button(() => clicks.Add("close")));
            return [canvas, overlay];
        }), scope.Services).Load("S").Step();
}
