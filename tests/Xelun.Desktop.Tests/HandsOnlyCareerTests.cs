using System.Text.Json.Nodes;

namespace Xelun.Desktop.Tests;

/// <summary>
/// A whole career in the window without the pointer: a trade, a purchase and a date, then every year to the
/// summary, once by the keyboard (xdotool's keys) and once by a virtual game controller the game attaches to
/// the windowing library for the test. Each step waits on the game's focus log, which tells that the key
/// arrived and where the focus ring went, and the moves are read from the career the game saves.
/// </summary>
public sealed class HandsOnlyCareerTests
{
    // Ample cash for the first good, a purchase and a date's fee; no hints, whose bubbles would lie over rows.
    private const string Profile = """{"integers": {"chushiCoin": 1000000, "xelun.settings.hintsOn": 0}, "texts": {}}""";

    // A career of fifty years takes well over a hundred steps of keys; far more means the focus is lost.
    private const int MostSteps = 120;

    [SkippableFact]
    public void A_whole_career_by_the_keyboard_alone()
    {
        var log = Path.Combine(Path.GetTempPath(), $"xelun-focus-{Guid.NewGuid():N}.log");
        using var game = new WindowGame(Options(log, new Dictionary<string, string>()));
        game.SkipUnlessRunning();
        var window = game.WaitForWindow();
        game.Screen.Xdo("windowfocus", "--sync", window);

        Play(new Hand(game, new FocusLogReader(log), key => game.Screen.Xdo("key", key), new Keys("Tab", "Return", "Escape", "Left", "Page_Down")));
        File.Delete(log);
    }

    [SkippableFact]
    public void A_whole_career_by_a_virtual_gamepad()
    {
        var log = Path.Combine(Path.GetTempPath(), $"xelun-focus-{Guid.NewGuid():N}.log");
        var pad = Path.Combine(Path.GetTempPath(), $"xelun-pad-{Guid.NewGuid():N}.txt");
        File.WriteAllText(pad, "");
        // The windowing library drops a controller's input while no window of the game has the keyboard's focus,
        // which a busy display may take a moment to give; the test is of the pad's path, not of that focus.
        using var game = new WindowGame(Options(log, new Dictionary<string, string> { ["XELUN_VIRTUAL_PAD"] = pad, ["SDL_JOYSTICK_ALLOW_BACKGROUND_EVENTS"] = "1" }));
        game.SkipUnlessRunning();
        var window = game.WaitForWindow();
        game.WaitFor(() => game.StandardError.Contains("virtual game controller", StringComparison.Ordinal), "the virtual game controller's log line");
        game.Screen.Xdo("windowfocus", "--sync", window);
        Skip.If(game.StandardError.Contains("could not be attached", StringComparison.Ordinal), "The windowing library refused the virtual game controller:\n" + game.StandardError);

        Play(new Hand(game, new FocusLogReader(log), button => File.AppendAllText(pad, button + "\n"), new Keys("Down", "A", "B", "Left", "LeftShoulder")));
        File.Delete(log);
        File.Delete(pad);
    }

    private static WindowGameOptions Options(string log, IReadOnlyDictionary<string, string> more) => new()
    {
        Profile = Profile,
        Scene = "Main",
        Seed = 11,
        DrivenFromOutside = true,
        Environment = new Dictionary<string, string>(more) { [FocusLogReader.Variable] = log },
    };

    private static void Play(Hand hand)
    {
        // The first move shows the ring; the opening messages are closed by going back.
        hand.First();
        hand.BackUntil(f => f.Contains("/TopBar/", StringComparison.Ordinal) || f.Contains("/GoodsPage/", StringComparison.Ordinal) || f.Contains("/BottomBar/", StringComparison.Ordinal));

        // A trade: the first good of the market, its slider moved back a step and a page.
        hand.FocusOn("MarketList/TouZiListItem");
        hand.Press();
        hand.WaitForFocus("BuyDialog");
        hand.FocusOn("BuyDialog/Panel/Slider");
        hand.Less();
        hand.PageLess();
        hand.FocusOn("BuyDialog/Panel/Ok");
        hand.Press();
        hand.WaitForMove("buy ");

        // A purchase: the first item of the consumption menu, confirmed.
        hand.FocusOn("BottomBar/Tab2");
        hand.Press();
        hand.FocusOn("XiaofeiEntry");
        hand.Press();
        hand.FocusOn("MenuXiaofei/list/item0");
        hand.Press();
        hand.FocusOn("DialogGoumai/Ok");
        hand.Press();
        hand.WaitForMove("consume ");
        hand.BackUntil(f => f.Contains("LeisurePage", StringComparison.Ordinal) || f.Contains("/BottomBar/", StringComparison.Ordinal) || f.Contains("/TopBar/", StringComparison.Ordinal));

        // A date with the secretary the dating menu opens on, and its two pages read.
        hand.FocusOn("YuehuiEntry");
        hand.Press();
        hand.FocusOn("MenuYueHui/hd0");
        hand.Press();
        hand.WaitForMove("date ");
        hand.WaitForFocus("Story0");
        while (hand.Focused.Contains("Story0", StringComparison.Ordinal))
        {
            hand.Press();
        }

        hand.BackUntil(f => f.Contains("LeisurePage", StringComparison.Ordinal) || f.Contains("/BottomBar/", StringComparison.Ordinal) || f.Contains("/TopBar/", StringComparison.Ordinal));

        // Every year to the retirement, each year's news (and each decade's message) closed by going back.
        hand.FocusOn("BottomBar/NextYear");
        var years = 0;
        while (!hand.Focused.Contains("JieshuInfo", StringComparison.Ordinal))
        {
            Assert.True(++years <= 60, $"Still no summary after {years - 1} years; the focus stands on {hand.Focused}.");
            hand.Press();
            hand.WaitFor(f => !f.EndsWith("BottomBar/NextYear", StringComparison.Ordinal), "the year's news");
            hand.BackUntil(f => f.EndsWith("BottomBar/NextYear", StringComparison.Ordinal) || f.Contains("JieshuInfo", StringComparison.Ordinal));
        }

        Assert.InRange(years, 50, 51);
    }

    private sealed record Keys(string Next, string Press, string Back, string Less, string PageLess);

    /// <summary>Moves by one hand (keys or buttons), each sent and then waited for in the focus log.</summary>
    private sealed class Hand(WindowGame game, FocusLogReader focus, Action<string> send, Keys keys)
    {
        private int steps;

        public string Focused => focus.Focused;

        public void Next() => Send(keys.Next);

        /// <summary>The first move, sent again until the game takes it: a window just mapped may not have the keyboard yet.</summary>
        public void First()
        {
            for (var i = 0; i < 60 && focus.KeysTaken == 0; i++)
            {
                send(keys.Next);
                Waiting.Until(() => focus.KeysTaken > 0, TimeSpan.FromSeconds(2));
            }

            Assert.True(focus.KeysTaken > 0, $"The game never took {keys.Next}.\n{game.StandardError}");
        }

        public void Press() => Send(keys.Press);

        public void Back() => Send(keys.Back);

        public void Less() => Send(keys.Less);

        public void PageLess() => Send(keys.PageLess);

        /// <summary>Moves the ring on until it stands on a control whose path holds <paramref name="part"/>.</summary>
        public void FocusOn(string part)
        {
            for (var i = 0; i < 60 && !Focused.Contains(part, StringComparison.Ordinal); i++)
            {
                Next();
            }

            Assert.True(Focused.Contains(part, StringComparison.Ordinal), $"The ring never reached {part}; it stands on {Focused}.\n{string.Join('\n', focus.Lines().TakeLast(30))}");
        }

        public void BackUntil(Func<string, bool> there)
        {
            for (var i = 0; i < 10 && !there(Focused); i++)
            {
                Back();
            }

            Assert.True(there(Focused), $"Going back left the ring on {Focused}.");
        }

        public void WaitForFocus(string part) => WaitFor(f => f.Contains(part, StringComparison.Ordinal), $"the focus in {part}");

        public void WaitFor(Func<string, bool> there, string what) => game.WaitFor(() => there(Focused), $"{what} (the focus stands on {Focused})");

        public void WaitForMove(string move) => game.WaitFor(() => Moves().Any(m => m.StartsWith(move, StringComparison.Ordinal)), $"a '{move.Trim()}' move in the saved career");

        /// <summary>The moves of the saved career as it stands (none while it is being replaced or once it is recorded).</summary>
        public IReadOnlyList<string> Moves()
        {
            var path = Path.Combine(game.DataDir, "career.json");
            try
            {
                return File.Exists(path) && JsonNode.Parse(File.ReadAllText(path))?["career"]?["moves"] is JsonArray moves
                    ? [.. moves.Select(m => (string)m!)]
                    : [];
            }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
            {
                return [];
            }
        }

        private void Send(string key)
        {
            Assert.True(++steps < MostSteps * 4, "Far more steps than a career takes.");
            var before = focus.KeysTaken;
            send(key);
            if (!Waiting.Until(() => focus.KeysTaken > before, WindowGame.Patience))
            {
                Assert.Fail($"The game did not take {key} (step {steps}); the focus log ends:\n{string.Join('\n', focus.Lines().TakeLast(20))}\n{game.StandardError}");
            }
        }
    }
}
