namespace Xelun.Desktop.Tests;

/// <summary>
/// Plays the window by xdotool's keys, each key sent and then waited for in the game's focus log, which tells
/// that the game took it and where the focus ring stands after it. Rows of one list share a path, so a row is
/// reached by counting its namesakes from a control that comes before the list in reading order.
/// </summary>
public sealed class FocusHand(WindowGame game, FocusLogReader focus)
{
    // A screen of the career holds a few dozen controls; far more Tabs than that means the ring is lost.
    private const int MostTabs = 80;

    private int sent;

    /// <summary>The focused control's path ("-" with the ring hidden).</summary>
    public string Focused => focus.Focused;

    /// <summary>Keys sent and taken so far.</summary>
    public int Sent => sent;

    /// <summary>The first key, sent again until the game takes it: a window just mapped may not have the keyboard yet.</summary>
    public void First()
    {
        for (var i = 0; i < 60 && focus.KeysTaken == 0; i++)
        {
            game.Screen.Xdo("key", "Tab");
            Waiting.Until(() => focus.KeysTaken > 0, TimeSpan.FromSeconds(2));
        }

        Assert.True(focus.KeysTaken > 0, $"The game never took a key.\n{game.StandardError}");
        sent = focus.KeysTaken;
    }

    public void Next() => Send("Tab");

    public void Press() => Send("Return");

    public void Back() => Send("Escape");

    /// <summary>Moves the ring on until it stands on a control whose path ends with <paramref name="path"/>.</summary>
    public void FocusOn(string path) => FocusOn(path, 0);

    /// <summary>
    /// Moves the ring on to the <paramref name="index"/>-th control (from 0) whose path ends with <paramref name="path"/>,
    /// counting from the control after the one it stands on.
    /// </summary>
    public void FocusOn(string path, int index)
    {
        var seen = -1;
        if (index == 0 && Focused.EndsWith(path, StringComparison.Ordinal))
        {
            return;
        }

        for (var i = 0; i < MostTabs && seen < index; i++)
        {
            Next();
            if (Focused.EndsWith(path, StringComparison.Ordinal))
            {
                seen++;
            }
        }

        Assert.True(seen == index, $"The ring never reached {path} #{index}; it stands on {Focused}.\n{string.Join('\n', focus.Lines().TakeLast(30))}");
    }

    /// <summary>Moves the ring back (Shift+Tab) until it stands on a control whose path ends with <paramref name="path"/>: for what comes just before it.</summary>
    public void FocusBackOn(string path)
    {
        for (var i = 0; i < MostTabs && !Focused.EndsWith(path, StringComparison.Ordinal); i++)
        {
            Send("shift+Tab");
        }

        Assert.True(Focused.EndsWith(path, StringComparison.Ordinal), $"The ring never reached {path} backwards; it stands on {Focused}.\n{string.Join('\n', focus.Lines().TakeLast(30))}");
    }

    /// <summary>Goes back (Escape) until the ring stands where <paramref name="there"/> says.</summary>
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

    private void Send(string key)
    {
        var before = focus.KeysTaken;
        game.Screen.Xdo("key", key);
        if (!Taken(before))
        {
            Assert.Fail($"The game did not take {key} (key {sent + 1}); the focus log ends:\n{string.Join('\n', focus.Lines().TakeLast(20))}\n{game.StandardError}");
        }

        sent++;
    }

    // A key lands within a frame or two, so the log is looked at far more often than the tests' usual poll:
    // a career takes well over a thousand keys.
    private bool Taken(int before)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (focus.KeysTaken <= before)
        {
            if (clock.Elapsed > WindowGame.Patience)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return true;
    }
}
