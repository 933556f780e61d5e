/*
 * Drives the start screen from an empty profile: buying upgrades with diamonds, the packages, the
 * first-start introduction, the panels and the pictures asked for ahead of the career screen. Most
 * tests go through Open, which loads the launcher over the scope's profile, so balances are set
 * before it is called. Results are read from the labels and from a profile opened afresh, which
 * shows what reached the disk. RecordingProfile stands between the screen and the real store where
 * the grouping and order of writes matter.
 */
using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Achievements;
using Xelun.Screens.Start;
using Xelun.Services;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Start;

public sealed class StartScreenTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void An_empty_profile_shows_zero_everywhere_and_every_upgrade_is_refused()
    {
        var driver = Open();

        Assert.Equal("0", driver.Label("zhuanshiInfo/Text"));
        Assert.Equal(["已增加：0年", "已增加：0", "已增加：0个"], Rows(driver));
        driver.Click("GoumaiBtn");
        foreach (var row in new[] { "landi1", "landi2", "landi3" })
        {
            driver.Click($"goumaiUI/{row}/Buy");
            Assert.Equal(StartScreen.NotEnoughDiamonds.ToString(), driver.Label("tishiInfo/Text"));
            driver.Click("tishiInfo/Close");
        }

        // Either no file was written or it lacks the diamond key: a refused purchase must not
        // store a balance, not even the zero it read.
        Assert.False(File.Exists(scope.Folder.ProfilePath) && File.ReadAllText(scope.Folder.ProfilePath).Contains("zhuanshiNum", StringComparison.Ordinal));
    }

    /// <summary>Upgrades bought in order from a balance; the stored keys and labels afterwards.</summary>
    [Theory]
    [InlineData(50, "1", 0, 1, 0, 0, "购买成功，创业年限+1")]
    [InlineData(49, "1", 49, 0, 0, 0, "钻石不足，获得成就即可得到钻石！")]
    [InlineData(49, "2 2 3 3", 9, 0, 20000, 2, "购买成功，仓库容量+1")]
    [InlineData(20, "2 2", 0, 0, 20000, 0, "购买成功，初始金币+10000")]
    [InlineData(20, "2 2 2", 0, 0, 20000, 0, "钻石不足，获得成就即可得到钻石！")]
    [InlineData(-5, "3", -5, 0, 0, 0, "钻石不足，获得成就即可得到钻石！")]
    public void Upgrades_cost_their_diamonds_and_raise_their_key(int balance, string buys, int left, int years, int coins, int capacity, string lastNotice)
    {
        // The rows follow from the prices: upgrade 1 costs 50, upgrades 2 and 3 cost 10 each. 49
        // with "2 2 3 3" leaves 49 - 40 = 9, two coin steps of 10000 and two of capacity. A third
        // "2" from 20 is refused at zero and changes nothing.
        scope.Profile.SetInt(ProfileKeys.ZhuanshiNum, balance);
        var driver = Open().Click("GoumaiBtn");

        foreach (var number in buys.Split(' '))
        {
            driver.Click($"goumaiUI/landi{number}/Buy");
            // A notice comes up for a refusal as well as for a purchase, so each one is closed
            // before the next click.
            Assert.True(driver.IsShown("tishiInfo"));
            driver.Click("tishiInfo/Close");
        }

        var stored = scope.Folder.OpenProfile();
        Assert.Equal(
            (left, years, coins, capacity),
            (stored.GetInt(ProfileKeys.ZhuanshiNum), stored.GetInt(ProfileKeys.TuixiuAge), stored.GetInt(ProfileKeys.ChushiCoin), stored.GetInt(ProfileKeys.CangkuNum)));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), driver.Label("zhuanshiInfo/Text"));
        Assert.Equal([$"已增加：{years}年", $"已增加：{coins}", $"已增加：{capacity}个"], Rows(driver));
        // The notice is already closed here; its label keeps the last text and can still be read.
        Assert.Equal(lastNotice, driver.Label("StartRoot/tishiInfo/Text"));
        Assert.True(driver.IsShown("goumaiUI"));
    }

    [Fact]
    public void The_diamonds_and_the_upgrade_reach_the_disk_in_one_write_diamonds_first()
    {
        scope.Profile.SetInt(ProfileKeys.ZhuanshiNum, 60);
        var recorder = new RecordingProfile(scope.Profile);
        var driver = new HeadlessDriver(GameCatalog.Create(), scope.Services.WithProfile(recorder)).Load(SceneNames.Launcher).Step().Click("GoumaiBtn");

        driver.Click("goumaiUI/landi1/Buy");

        // A single batch means that a run cut off midway cannot take the diamonds without giving
        // the upgrade.
        var change = Assert.Single(recorder.Batches);
        // 60 less the price of 50 leaves 10, and the one year follows it.
        Assert.Equal([(ProfileKeys.ZhuanshiNum, 10), (ProfileKeys.TuixiuAge, 1)], change);
    }

    [Theory]
    [InlineData(0, true, null)]
    [InlineData(5, true, null)]
    [InlineData(6, false, "Invalid ProductItem Index6")]
    [InlineData(-1, false, "Invalid ProductItem Index-1")]
    public void A_package_leads_to_the_achievements_that_bring_diamonds_and_a_bad_index_only_logs(int index, bool shown, string? line)
    {
        var driver = Open();

        // Called directly, so that indexes outside 0 to 5 can be tried too.
        driver.Object("StartRoot").Require<StartScreen>().chongzhiNum(index);

        Assert.Equal(shown, driver.IsShown("AchievementsUI"));
        if (shown)
        {
            Assert.Equal(AchievementTexts.DiamondsFromAchievements.ToString(), driver.Label("AchievementsUI/Panel/AchievementsPage/Note"));
        }

        Assert.Equal(line != null, scope.Log.Entries.Any(e => e.Message == line));
        // A package only points to the achievements; whatever the index, it adds no diamonds.
        Assert.Equal(0, scope.Profile.GetInt(ProfileKeys.ZhuanshiNum));
    }

    [Fact]
    public void The_first_start_plays_the_introduction_and_later_starts_go_straight_to_the_career()
    {
        scope.UseRandom(new SeededRandom(2));
        var driver = Open().Click("StartBtn").Step();

        Assert.True(driver.IsShown("Canvas/Story0"));
        // The start screen is gone from the scene, not merely hidden, while the launcher scene
        // itself stays loaded.
        Assert.Null(driver.TryObject("StartRoot"));
        // Already on disk while the introduction still plays, so the second Open below skips it
        // even though the first never ended.
        Assert.Equal(1, scope.Folder.OpenProfile().GetInt(ProfileKeys.Version));
        Assert.Equal(SceneNames.Launcher, driver.Engine.SceneName);

        var again = Open().Click("StartBtn").Step();
        Assert.Equal("Main", again.Engine.SceneName);
    }

    [Fact]
    public void The_start_screen_opens_and_closes_its_panels()
    {
        var driver = Open();
        driver.Click("ChongzhiBtn");
        Assert.True(driver.IsShown("chongzhiUI"));
        driver.Click("chongzhiUI/Close");
        Assert.False(driver.IsShown("chongzhiUI"));
        driver.Click("AchievementsBtn");
        Assert.True(driver.IsShown("AchievementsUI"));
        driver.Click("AchievementsUI/Panel/Close");
        Assert.False(driver.IsShown("AchievementsUI"));
        // With no panel left open, Escape must not take the start screen away.
        driver.Press(KeyPresses.Escape);
        Assert.True(driver.IsShown("StartRoot"));
    }

    /// <summary>
    /// The start screen asks for the career screen's pictures across the whole screen, the slowest to make, and
    /// those are all the career screen shows across it: one added there and not here would hold its first frame.
    /// </summary>
    [Fact]
    public void The_start_screen_asks_ahead_for_every_picture_across_the_career_screen()
    {
        // A picture becomes ready only ten frames after it is asked for, so the steps below
        // suffice only if the start screen asks right away.
        var pictures = scope.UsePictures(framesToReady: 10);
        scope.UseRandom(new SeededRandom(5));
        var driver = Open().Step(10);

        var wide = Ui.CareerWidePictures.Select(p => p.Sprite).ToList();
        Assert.All(wide, sprite => Assert.True(pictures.IsReady(sprite), sprite));

        // Loads the career scene directly, since the start button would lead to the introduction
        // on this empty profile.
        driver.Engine.LoadScene(SceneNames.Main);
        driver.Step(2);
        var across = new List<string>();
        void Walk(SceneObject target)
        {
            // A hidden object ends the walk for its whole branch, as nothing below it would be
            // drawn in the first frame.
            if (!target.IsShown)
            {
                return;
            }

            // Counts only objects with a picture set and at least as wide as the canvas; smaller
            // pictures are not part of the promise.
            if (target.Get<ImageView>() is { Sprite: { Length: > 0 } sprite } && target.Width >= Canvas.Width)
            {
                across.Add(sprite);
            }

            foreach (var child in target.Children)
            {
                Walk(child);
            }
        }

        foreach (var root in driver.Engine.Roots)
        {
            Walk(root);
        }

        // Without this the next check would pass on a walk that found nothing.
        Assert.NotEmpty(across);
        Assert.All(across, sprite => Assert.Contains(sprite, wide));
    }

    /// <summary>
    /// In the order years, coins, capacity, which the expected arrays rely on.
    /// </summary>
    private static string[] Rows(HeadlessDriver driver) =>
        [.. new[] { "landi1", "landi2", "landi3" }.Select(r => driver.Object("StartRoot/goumaiUI/" + r + "/info").Get<TextLabel>()!.Text)];

    private HeadlessDriver Open() => scope.Driver().Load(SceneNames.Launcher).Step();

    /// <summary>Passes everything to the real store and keeps each batch's writes in order.</summary>
    private sealed class RecordingProfile(IProfileStore inner) : IProfileStore
    {
        /// <summary>
        /// Holds number writes only; texts are passed on but leave no trace here.
        /// </summary>
        public List<List<(string Key, int Value)>> Batches { get; } = [];

        public int GetInt(string key) => inner.GetInt(key);

        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

        /// <summary>
        /// Goes through Batch, so a lone write shows up as a batch of one and a purchase split into
        /// two writes would be counted as two.
        /// </summary>
        public void SetInt(string key, int value) => Batch(w => w.SetInt(key, value));

        public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);

        public void SetString(string key, string value) => inner.SetString(key, value);

        public void Batch(Action<IProfileWriter> change)
        {
            var writes = new List<(string, int)>();
            inner.Batch(w => change(new Recorder(w, writes)));
            // Added once the inner batch has returned, so a change that throws is not recorded.
            Batches.Add(writes);
        }

        public Task BatchInBackground(Action<IProfileWriter> change)
        {
            // Runs the change before returning, so a test sees its writes without awaiting
            // anything.
            Batch(change);
            return Task.CompletedTask;
        }

        public bool HasUnwrittenChanges => inner.HasUnwrittenChanges;

        private sealed class Recorder(IProfileWriter inner, List<(string, int)> writes) : IProfileWriter
        {
            /// <summary>
            /// Reads come from the inner writer, so a change works with the same values as it would
            /// without the recorder.
            /// </summary>
            public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

            public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);

            public void SetInt(string key, int value)
            {
                // Noted in call order, which is what lets a test check that the diamonds come
                // first.
                writes.Add((key, value));
                inner.SetInt(key, value);
            }

            public void SetString(string key, string value) => inner.SetString(key, value);
        }
    }
}
