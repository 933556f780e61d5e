/*
 * Plays a career year by year through the screen's own buttons, for tests that need a long and
 * varied game. PlayYear trades goods, then a stock, then spends leisure, each on its own tab, and
 * ends by moving to the next year. The choices come from one seeded generator, so adding, dropping
 * or moving a draw shifts the ones after it and gives a different career for the same seed.
 */
using Xelun.Screens.Leisure;

namespace Xelun.Tests.Screens.Career;

/// <summary>Plays a year the way a busy player does, through the screens only; its choices come from its own seed.</summary>
internal sealed class ScreenPlayer(CareerPlay screen, int seed)
{
    private readonly Random choices = new(seed);

    /// <summary>The screen played; a test that reopens the career in another game gives the player its new screen.</summary>
    public CareerPlay Screen
    {
        get => screen;
        set => screen = value;
    }

    public void PlayYear()
    {
        // At the last age nothing is traded any more; the year is only ended, which leads to the
        // closing prompts.
        if (screen.Menu.ageNum < screen.Menu.ageMax)
        {
            Goods();
            Stocks();
            Leisure();
        }

        screen.Driver.Click("Tab0").Step();
        screen.Driver.Click("NextYear").Step();
        screen.CloseMessages();
        foreach (var prompt in new[] { "GuanggaoInfo", "HaopingInfo" })
        {
            if (screen.Driver.IsShown(prompt))
            {
                screen.Driver.Click(prompt + "/Close").Step();
                screen.CloseMessages();
            }
        }
    }

    private void Goods()
    {
        screen.Driver.Click("Tab0").Step();
        if (choices.Next(4) == 0)
        {
            screen.Driver.Click("BuyStore").Step();
            Confirm("BuyStoreDialog/Panel/Ok");
        }

        var holdings = screen.Driver.Object("StoreList").Children.Where(c => !c.IsDestroyed).ToList();
        // With nothing held the second draw is skipped, so the run of choices depends on the state
        // of the warehouse too.
        if (holdings.Count > 0 && choices.Next(2) == 0)
        {
            screen.Driver.Click(holdings[choices.Next(holdings.Count)]).Step();
            Confirm("SellDialog/Panel/Ok");
        }

        var offers = screen.Driver.Object("MarketList").Children.Where(c => !c.IsDestroyed).ToList();
        // Needs at least one offer: on an empty market the index would throw.
        screen.Driver.Click(offers[choices.Next(offers.Count)]).Step();
        Confirm("BuyDialog/Panel/Ok");
    }

    private void Stocks()
    {
        screen.Driver.Click("Tab1").Step();
        var rows = screen.Driver.Object("StockList").Children;
        screen.Driver.Click(rows[choices.Next(rows.Count)].FindChild(choices.Next(2) == 0 ? "Buy" : "Sell")!).Step();
        Confirm("NumberPickDialog/Panel/Ok");
    }

    private void Leisure()
    {
        screen.Driver.Click("Tab2").Step();
        if (choices.Next(3) == 0)
        {
            string[] kinds = ["lvyou", "haoche", "zhuzhai", "shechipin"];
            screen.Driver.Click("XiaofeiEntry").Step();
            screen.Driver.Click("MenuXiaofei/" + kinds[choices.Next(kinds.Length)]).Click("MenuXiaofei/list/item" + choices.Next(2)).Step();
            Confirm("MenuXiaofei/DialogGoumai/Ok");
            screen.Driver.Click("MenuXiaofei/Close").Step();
        }

        if (choices.Next(2) == 0)
        {
            screen.Driver.Click("YuehuiEntry").Step();
            screen.Driver.Click("MenuYueHui/nv1").Click("MenuYueHui/hd" + choices.Next(2)).Step();
            // A date's talk can take several taps, so it is tapped until no live Talk is left on
            // the canvas.
            while (screen.Driver.Object("Canvas").Children.Any(c => c.Get<Talk>() != null && !c.IsDestroyed))
            {
                screen.Driver.Tap(540, 300).Step();
            }

            CloseTips();
            screen.Driver.Click("MenuYueHui/Close").Step();
        }
    }

    /// <summary>
    /// A refused press opens no dialog but a notice, so the Ok is pressed only if shown, and the
    /// tips are cleared either way.
    /// </summary>
    private void Confirm(string ok)
    {
        if (screen.Driver.IsShown(ok))
        {
            screen.Driver.Click(ok).Step();
        }

        CloseTips();
    }

    private void CloseTips()
    {
        // Repeats until no notice is shown, with a frame after each closing, so that none is left
        // over the next click.
        while (screen.TipsShown)
        {
            screen.Menu.dialogInfoClose();
            screen.Driver.Step();
        }
    }
}
