/*
 * Drives the buy, sell, capacity and number dialogs on an opened career screen and checks their
 * limits, slider, buttons and trades. A test first sets cash, holdings and market, then opens a
 * dialog through Open, which assigns the career and any record before stepping a frame, because
 * the maximum and first count are worked out from them. Confirming is checked by its effect on the
 * career's cash and store, which the dialog shares with the test.
 */
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

public sealed class CountDialogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so profile values set for one row do
    /// not reach the next.
    /// </summary>
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The maximum is the smaller of cash divided by price and free room: 250 / 100 gives 2
    /// although 10 units would fit, while 10000 / 100 gives 100 but room for 3 cuts it to 3. The
    /// first count is half the maximum, cut to a whole number, but at least 1, so a maximum of 1
    /// starts at 1 and not at 0.
    /// </summary>
    [Theory]
    [InlineData(250, 100, 10, 2, 1)]
    [InlineData(10000, 100, 3, 3, 1)]
    [InlineData(100, 100, 50, 1, 1)]
    [InlineData(100000, 100, 100, 100, 50)]
    [InlineData(10000, 700, 100, 14, 7)]
    public void The_buy_dialog_is_bounded_by_cash_and_free_room(int money, int price, int freeRoom, int max, int first)
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        // A career starts with room for 100 units, so a filler holding of another good leaves just
        // the wanted room: for 3 free places it takes 97.
        screen.Career.Store.AddStore(new StoreItem(6, 1, 100 - freeRoom));
        screen.Career.Boss.mMoney = money;

        var dialog = Open<BuyDialog>(screen, CareerTemplates.BuyDialog, d => d.mStoreItem = new StoreItem(3, price, 0));

        Assert.Equal((max, first), (dialog.maxCount, dialog.curCount));
        Assert.Equal(first.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.Driver.Label("BuyDialog/Panel/Count"));
        Assert.Equal((float)first / max, screen.Driver.Object("BuyDialog/Panel/Slider").Require<Slider>().Value, 5);
        Assert.Equal("Sprites/土鸡", screen.Driver.Object("BuyDialog/Panel/Icon").Require<ImageView>().Sprite);
    }

    /// <summary>
    /// Cash plays no part here. Seven units start at 7 / 2 = 3, and a single unit starts at 1
    /// because the half is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(7, 7, 3)]
    [InlineData(2, 2, 1)]
    public void The_sell_dialog_is_bounded_by_the_holding(int units, int max, int first)
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        var holding = new StoreItem(2, 100, units);
        screen.Career.Store.AddStore(holding);

        // Offer runs inside the assignment, so the market already holds the good at 150 when Open
        // steps the frame, and the dialog gets that same price.
        var dialog = Open<SellDialog>(screen, CareerTemplates.SellDialog, d => (d.mStoreItem, d.marketPrice) = (holding, Offer(screen, 2, 150).price));

        Assert.Equal((max, first), (dialog.maxCount, dialog.curCount));
    }

    /// <summary>
    /// The 1000 margin only decides whether the dialog allows anything: 10999 gives 0 and 11000
    /// gives 1. Past that gate the whole cash is divided by 10000, so 30000 gives 3, not the 2 that
    /// subtracting the margin first would give. The result is capped at 100, and the first count is
    /// half of it without a floor of 1, so a maximum of 1 starts at 0.
    /// </summary>
    [Theory]
    [InlineData(10999, 0, 0, 0)]
    [InlineData(11000, 0, 1, 0)]
    [InlineData(35000, 0, 3, 1)]
    [InlineData(1000000, 0, 100, 50)]
    [InlineData(1000000, 3, 100, 50)]
    [InlineData(30000, 0, 3, 1)]
    public void The_capacity_dialog_needs_a_margin_of_1000_and_room_to_grow(int money, int cangkuNum, int max, int first)
    {
        scope.Profile.SetInt(ProfileKeys.CangkuNum, cangkuNum);
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Career.Boss.mMoney = money;

        var dialog = Open<BuyStoreDialog>(screen, CareerTemplates.BuyStoreDialog);

        Assert.Equal((max, first), (dialog.maxCount, dialog.curCount));
        Assert.Equal("Sprites/仓库", screen.Driver.Object("BuyStoreDialog/Panel/Icon").Require<ImageView>().Sprite);
    }

    /// <summary>
    /// Selling cuts the fraction while the other three dialogs round it, with a half going up. At
    /// 0.5 of 5 the product is 2.5, which gives 2 for a sale and 3 otherwise; 0.99 of 5 is 4.95 and
    /// still sells only 4. For buying, 0.45 becomes 0 and 0.5 becomes 1.
    /// </summary>
    [Theory]
    [InlineData("buy", 0.5f, 5, 3)]
    [InlineData("store", 0.5f, 5, 3)]
    [InlineData("pick", 0.5f, 5, 3)]
    [InlineData("sell", 0.5f, 5, 2)]
    [InlineData("buy", 1f, 5, 5)]
    [InlineData("sell", 1f, 5, 5)]
    [InlineData("sell", 0.99f, 5, 4)]
    [InlineData("buy", 0.09f, 5, 0)]
    [InlineData("buy", 0.1f, 5, 1)]
    public void The_slider_maps_to_a_count_rounded_or_cut(string kind, float position, int max, int expected)
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        var dialog = kind switch
        {
            "buy" => (CountDialog)Open<BuyDialog>(screen, CareerTemplates.BuyDialog),
            "sell" => Open<SellDialog>(screen, CareerTemplates.SellDialog),
            "store" => Open<BuyStoreDialog>(screen, CareerTemplates.BuyStoreDialog),
            _ => Open<NumberPickDialog>(screen, CareerTemplates.NumberPickDialog),
        };
        // The dialogs are opened without a record, so the maximum is set by hand before the slider
        // position is mapped onto it.
        dialog.maxCount = max;

        dialog.OnValueChange(position);

        Assert.Equal(expected, dialog.curCount);
    }

    [Fact]
    public void Dragging_the_slider_and_the_plus_and_minus_buttons_stay_within_0_and_the_maximum()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Career.Boss.mMoney = 500;
        var dialog = Open<BuyDialog>(screen, CareerTemplates.BuyDialog, d => d.mStoreItem = new StoreItem(3, 100, 0));

        screen.Driver.Drag("BuyDialog/Panel/Slider", 1f);
        Assert.Equal(5, dialog.curCount);
        // With 500 in cash at 100 each the maximum is 5, so this press has nothing left to add.
        // Below, the minus button likewise stops at 0, which is a permitted count even though the
        // dialog opens at 1 or more.
        screen.Driver.Click("BuyDialog/Panel/Add");
        Assert.Equal(5, dialog.curCount);
        screen.Driver.Drag("BuyDialog/Panel/Slider", 0f);
        screen.Driver.Click("BuyDialog/Panel/Del");
        Assert.Equal(0, dialog.curCount);
        screen.Driver.Click("BuyDialog/Panel/Add").Click("BuyDialog/Panel/Add");
        Assert.Equal("2", screen.Driver.Label("BuyDialog/Panel/Count"));
        // The buttons move the slider too: 2 of 5 is 0.4.
        Assert.Equal(0.4f, screen.Driver.Object("BuyDialog/Panel/Slider").Require<Slider>().Value, 5);
    }

    [Fact]
    public void Buying_merges_into_the_holding_at_the_average_price_and_pays_for_it()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Career.Store.AddStore(new StoreItem(5, 100, 10));
        screen.Career.Boss.mMoney = 1000;
        var dialog = Open<BuyDialog>(screen, CareerTemplates.BuyDialog, d => d.mStoreItem = Offer(screen, 5, 130));
        dialog.curCount = 5;

        screen.Driver.Click("BuyDialog/Panel/Ok");

        var holding = Assert.Single(screen.Career.Store.mChiYouList);
        // Ten units at 100 and five at 130 cost 1650 together, which over 15 units averages 110.
        // The purchase alone takes 5 * 130 = 650 from the 1000 in cash.
        Assert.Equal((15, 110), (holding.number, holding.price));
        Assert.Equal(350, screen.Career.Boss.mMoney);
        Assert.Null(screen.Driver.TryObject("BuyDialog"));
        Assert.Equal(1, screen.Driver.Object("Canvas/CloseAudio").Require<SoundSource>().PlayCount);
    }

    /// <summary>
    /// The credit uses the market price of 150, not the 100 paid. Selling all 7 removes the holding
    /// from the list, selling 3 leaves 4, and confirming a count of 0 changes neither cash nor
    /// holding.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 1000 + 7 * 150, 0)]
    [InlineData(7, 3, 1000 + 3 * 150, 4)]
    [InlineData(7, 0, 1000, 7)]
    public void Selling_credits_the_market_price_and_leaves_what_remains(int units, int sold, int money, int left)
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        var holding = new StoreItem(2, 100, units);
        screen.Career.Store.AddStore(holding);
        screen.Career.Boss.mMoney = 1000;
        var dialog = Open<SellDialog>(screen, CareerTemplates.SellDialog, d => (d.mStoreItem, d.marketPrice) = (holding, Offer(screen, 2, 150).price));
        dialog.curCount = sold;

        screen.Driver.Press(KeyPresses.Enter);

        Assert.Equal(money, screen.Career.Boss.mMoney);
        Assert.Equal(left, screen.Career.Store.mChiYouList.Sum(h => h.number));
        Assert.Equal(left > 0, screen.Career.Store.mChiYouList.Count == 1);
    }

    [Fact]
    public void A_sale_credit_saturates_instead_of_wrapping()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        var holding = new StoreItem(2, 100, 100);
        screen.Career.Store.AddStore(holding);
        screen.Career.Boss.mMoney = int.MaxValue - 10;
        // 100 units at 50,000,000 make 5,000,000,000, which exceeds an int even before it is added
        // to the cash, so both the product and the sum have to be kept from wrapping.
        var dialog = Open<SellDialog>(screen, CareerTemplates.SellDialog, d => (d.mStoreItem, d.marketPrice) = (holding, Offer(screen, 2, 50_000_000).price));
        dialog.curCount = 100;

        dialog.OnOk();

        Assert.Equal(int.MaxValue, screen.Career.Boss.mMoney);
    }

    [Fact]
    public void Buying_capacity_raises_it_for_the_label_in_the_next_frame()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Career.Boss.mMoney = 51000;
        screen.Driver.Click("BuyStore");
        var dialog = screen.Driver.Step().Object("BuyStoreDialog").Require<BuyStoreDialog>();
        // 51000 / 10000 gives 5 and half of that 2. Confirming therefore adds 2 places to the 100
        // and costs 20000, leaving 31000.
        Assert.Equal((5, 2), (dialog.maxCount, dialog.curCount));

        screen.Driver.Click("BuyStoreDialog/Panel/Ok");

        Assert.Equal(102, screen.Career.Store.StoreCapacity);
        Assert.Equal(31000, screen.Career.Boss.mMoney);
        Assert.Equal("(0/102)", screen.Driver.Label("Capacity/Number"));
    }

    [Fact]
    public void Cancel_and_Escape_close_without_effect_and_a_dialog_without_a_record_only_closes()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Career.Boss.mMoney = 1000;
        Open<BuyDialog>(screen, CareerTemplates.BuyDialog, d => d.mStoreItem = new StoreItem(5, 100, 0));
        screen.Driver.Press(KeyPresses.Escape).Step();
        Assert.Null(screen.Driver.TryObject("BuyDialog"));

        // Without a record the dialog stays uninitialised, and its confirm button must close it
        // without trading or raising a message.
        var empty = Open<BuyDialog>(screen, CareerTemplates.BuyDialog);
        Assert.False(empty.IsInited);
        screen.Driver.Click("BuyDialog/Panel/Ok");

        Assert.Equal(1000, screen.Career.Boss.mMoney);
        Assert.Empty(screen.Career.Store.mChiYouList);
        Assert.False(screen.Driver.IsShown("Canvas/DialogInfo"));
    }

    [Fact]
    public void The_backdrop_keeps_presses_from_the_screen_beneath()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        Open<BuyStoreDialog>(screen, CareerTemplates.BuyStoreDialog);

        // TryClick reports whether the press got through, so the blocked control can be tested
        // without an error; the unchanged age confirms that no year passed.
        Assert.False(screen.Driver.TryClick("NextYear"));
        Assert.Equal(20, screen.Menu.ageNum);
    }

    /// <summary>Makes this good at this price the year's only offer: the career buys and sells at its market's prices.</summary>
    private static StoreItem Offer(CareerPlay screen, int type, int price)
    {
        var offer = new StoreItem(type, price, 0);
        screen.Career.Store.MarketItemList.Clear();
        screen.Career.Store.MarketItemList.Add(offer);
        // The dialog is handed the very object that stands in the market list, so the two cannot
        // disagree on the price.
        return offer;
    }

    /// <summary>
    /// Creates the dialog under the canvas and fills it before the first frame. Cash, holdings and
    /// market must be set before this call, since the maximum and first count are ready when it
    /// returns. Leaving out the assignment gives a dialog without a record.
    /// </summary>
    private static T Open<T>(CareerPlay screen, string template, Action<T>? assign = null)
        where T : CountDialog
    {
        var dialog = screen.Driver.Engine.Instantiate(template, screen.Driver.Engine.Find("Canvas"))!.Require<T>();
        dialog.career = screen.Career;
        assign?.Invoke(dialog);
        screen.Driver.Step();
        return dialog;
    }
}
