using System.Globalization;
using Xelun.Ads;
using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Achievements;
using Xelun.Screens.Challenge;
using Xelun.Screens.Shared;
using Xelun.Services;

namespace Xelun.Screens.Career;

/// <summary>
/// The career screen: one career from age 20 to retirement, a year per press of the next-year control,
/// with the market news, the start and decade messages, the end-of-career prompts and the summary.
/// </summary>
public sealed class CareerScreen(CareerRun career, Advertising advertising) : Component
{
    public static readonly LocalText HaopingThanks = LocalText.Of("rating.thanks");
    public static readonly LocalText NoFamilyAssets = LocalText.Of("leisure.noFamilyAssets");
    public static readonly LocalText VideoFailed = LocalText.Of("offer.videoFailed");

    /// <summary>What the summary's legend says of the chart's own line; the career screen colours it as the line is drawn.</summary>
    public static readonly LocalText AssetsLegend = AssetsChart.OwnLegend;

    /// <summary>The rewarded video's answers that are neither a reward nor the player's own skip.</summary>
    private const int Rewarded = RewardAdResult.Rewarded;
    private const int Skipped = RewardAdResult.Skipped;

    private const int Fall = CareerRun.Fall;
    private const int Rise = CareerRun.Rise;

    private CareerScreenView? view;

    public LocalText info = GoodsNews.CalmYear;
    public int jinbiStart = Constant.MONEY_INIT_VALUE;
    public int haopingFlag;
    public int gameState;
    public int tuixiuAge;
    public int chushiCoin;
    public LocalText[] Zhang = [.. GoodsNews.Rise];
    public LocalText[] Die = [.. GoodsNews.Fall];
    public string paiming = GoodsNews.Paiming;
    public bool isInHaoping;
    public long backgroudTime;

    private OnStoreValueChanged? storeListener;

    /// <summary>The career this screen plays, begun or reopened when the scene was entered.</summary>
    public CareerRun Career => career;

    /// <summary>Keeps the career in the data folder as it changes; null when the game keeps no career between runs.</summary>
    public CareerKeeper? Keeper { get; init; }

    /// <summary>The summary of a daily challenge, when this career is one: no offers at the retirement age, no record in the profile.</summary>
    public ChallengeSummary? Challenge { get; set; }

    /// <summary>Records what the career earns; null on a screen built without it.</summary>
    public CareerAchievements? Achievements { get; set; }

    /// <summary>How the screen stood when its reopened career was saved; null for a career begun now.</summary>
    public CareerResume? Resume { get; init; }

    /// <summary>What the career earned, for the result card; null leaves the card's band of achievements out.</summary>
    public ICareerAchievements? CardAchievements { get; set; }

    /// <summary>This year's trend of each good, as the career drew it.</summary>
    public int[] Hangqing => career.Trends;

    public int[] Price => career.BasePrices;

    public int ageNum
    {
        get => career.Age;
        set => career.Age = value;
    }

    public int ageMax
    {
        get => career.AgeMax;
        set => career.AgeMax = value;
    }

    /// <summary>The best career recorded before this one, read once when the summary first shows; null until then or when there is none.</summary>
    private CareerRecord? bestEarlier;

    /// <summary>The record this career was kept with at its retirement; null until then.</summary>
    private CareerRecord? finished;
    private bool careerRecorded;
    private Task? recordsSaved;

    private CareerScreenView View => view ?? throw new InvalidOperationException("CareerScreen was never given its view.");

    /// <summary>Gives the screen the objects its layout built for it; once, before the screen is created.</summary>
    public void Bind(CareerScreenView view)
    {
        if (this.view != null)
        {
            throw new InvalidOperationException("CareerScreen is already bound to its view.");
        }

        this.view = view;
    }

    /// <summary>The career's year move (market, age, stocks and record), then this year's news and messages; at the retirement age the end-of-career prompts.</summary>
    public void nextYear()
    {
        if (career.Retired || career.NextYear() == YearStep.AtRetirement)
        {
            EndOfCareer();
            return;
        }

        // Last year's news must not sound over this year's chime.
        GameSounds.CancelPending(Engine, GameSounds.Sting, GameSounds.Steady, GameSounds.Rising, GameSounds.Falling);
        LogMarket();
        Services.Log.Info(YearFiguresLine.Of(career));
        ShowYear();

        if (ageNum == 20)
        {
            View.StartContent.Show(LocalText.Of("career.startFunds", jinbiStart));
            View.StartInfo.SetActive(true);
            GameSounds.PlayClickAudio(Engine);
        }
        else if (ageNum % 10 != 0)
        {
            GameSounds.Play(Engine, GameSounds.Chime);
            View.HangqingInfo.SetActive(true);
            PlayNewsSound(GameSounds.AfterChimeSeconds);
        }
        else
        {
            GameSounds.Play(Engine, GameSounds.Chime);
            DecadeMessage(career.OpeningAssets);
        }

        RefreshTouZi();
    }

    /// <summary>The age and this year's news as the career stands.</summary>
    private void ShowYear()
    {
        View.CurrentAge.Text = ageNum.ToString("D2", CultureInfo.InvariantCulture);
        var headlines = new List<LocalText>();
        for (var type = 0; type < 8; type++)
        {
            var headline = Hangqing[type] == Fall ? Die[type] : Hangqing[type] == Rise ? Zhang[type] : null;
            if (headline == null)
            {
                continue;
            }

            headlines.Add(headline);
        }

        info = headlines.Count == 0 ? GoodsNews.CalmYear : headlines.Count == 1 ? headlines[0] : LocalText.Join("\n\n", headlines);
        View.HangqingContent.Show(info);
    }

    /// <summary>Offers five of the eight goods at new prices drawn around their base prices, pushed by this year's trends.</summary>
    public int[] ShichangUpdate()
    {
        var prices = career.DrawMarket();
        LogMarket();
        return prices;
    }

    public void tenYearinfo() => DecadeMessage(career.Boss.GetTotalMoney());

    private void LogMarket()
    {
        foreach (var offer in career.Store.MarketItemList)
        {
            Services.Log.Info("huowu:" + offer.type.ToString(CultureInfo.InvariantCulture) + " " + offer.price.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void DecadeMessage(int total)
    {
        LocalText text;
        var ratio = (float)total / (float)jinbiStart;
        if (ratio > 10f)
        {
            text = LocalText.Of("career.decade.bigGain", total);
        }
        else if (ratio > 1f)
        {
            text = LocalText.Of("career.decade.smallGain", total);
        }
        else if (ratio < 0.1f)
        {
            text = LocalText.Of("career.decade.nearBroke", total);
            Services.Log.Info("zichan:" + (total / jinbiStart).ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            text = LocalText.Of("career.decade.loss", total);
        }

        View.StartContent.Show(text);
        View.StartInfo.SetActive(true);

        // Doubling the start funds is worth a fanfare, any loss a falling phrase; in between the chime says enough.
        if (ratio >= 2f)
        {
            GameSounds.PlayAfter(Engine, GameSounds.Rising, GameSounds.AfterChimeSeconds);
        }
        else if (ratio < 1f)
        {
            GameSounds.PlayAfter(Engine, GameSounds.Falling, GameSounds.AfterChimeSeconds);
        }
    }

    public void RefreshMoney()
    {
        var boss = career.Boss;
        View.Cash.SetNumber("{0:N0}", boss.mMoney);
        View.TotalAssets.SetNumber("{0:N0}", boss.GetTotalMoney());
    }

    public void RefreshTouZi()
    {
        var list = View.MarketList;
        if (list.IsDestroyed)
        {
            return;
        }

        DestroyChildren(list);
        var k = 0;
        foreach (var entry in career.Store.MarketItemList)
        {
            var row = Engine.Instantiate(CareerTemplates.TouZiListItem, list);
            if (row == null)
            {
                return;
            }

            var item = row.Require<TouZiListItem>();
            item.career = career;
            item.mStoreItem = entry;
            row.SetLocalPosition(0, -160 * k);
            k++;
        }
    }

    public void RefreshStore()
    {
        var holdings = career.Store.mChiYouList;
        var n = Math.Min(holdings.Count, Constant.MAX_STORE_TYPE);
        var list = View.StoreList;
        if (list.IsDestroyed || Owner.Engine == null)
        {
            return;
        }

        DestroyChildren(list);
        for (var k = 0; k < n; k++)
        {
            var row = Engine.Instantiate(CareerTemplates.StoreListItem, list);
            if (row == null)
            {
                return;
            }

            var item = row.Require<StoreListItem>();
            item.career = career;
            item.mStoreItem = holdings[k];
            row.SetLocalPosition(0, -160 * k);
        }
    }

    public void SwitchToTab(int index)
    {
        var pages = View.TabPages;
        if (index < 0 || index > pages.Count)
        {
            return;
        }

        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == index);
            if (i < View.Tabs.Count)
            {
                View.Tabs[i].SetSelected(i == index);
            }
        }

        Keeper?.TabShown(index);
    }

    /// <summary>The tab after (or before) the one shown, round the end, as a gamepad's shoulders turn them.</summary>
    private void SwitchTabBy(int by)
    {
        var pages = View.TabPages;
        var shown = 0;
        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i].ActiveSelf)
            {
                shown = i;
            }
        }

        SwitchToTab((shown + by + pages.Count) % pages.Count);
    }

    public void hangqingOpen() => View.HangqingInfo.SetActive(true);

    public void hangqingClose() => View.HangqingInfo.SetActive(false);

    /// <summary>Shows the rank list with the player among the six names once the best score reaches the sixth figure.</summary>
    public void paihangOpen()
    {
        var rows = RankList.Rows(paiming, Services.Profile.GetInt(ProfileKeys.Score));
        var shownRows = View.RankRows;
        for (var i = 0; i < shownRows.Count; i++)
        {
            var row = shownRows[i];
            var shown = i < rows.Count;
            row.Row.SetActive(shown);
            if (shown)
            {
                RankList.Show(row, rows[i]);
            }
        }

        View.PaihangInfo.SetActive(true);
    }

    public void paihangClose() => View.PaihangInfo.SetActive(false);

    public void dialogInfoOpen()
    {
        View.DialogContent.Show(NoFamilyAssets);
        View.DialogInfo.SetActive(true);
        GameSounds.Play(Engine, GameSounds.Refused);
    }

    public void dialogInfoClose() => View.DialogInfo.SetActive(false);

    public void startInfoClose()
    {
        View.StartInfo.SetActive(false);
        View.HangqingInfo.SetActive(true);
        PlayNewsSound(0);
    }

    public void jieshuInfoClose()
    {
        // The start screen shows the records and the score: the career is written (or, if the disk refused it,
        // held in memory) before it opens. The write has had the whole summary's reading time, so this rarely waits.
        if (recordsSaved is { IsCompleted: false } saving)
        {
            saving.Wait();
        }

        Engine.LoadScene(SceneNames.Launcher);
    }

    /// <summary>Writes the result card of the retired career, with the figures of its summary.</summary>
    public void SaveResultCard()
    {
        if (finished is not { } record)
        {
            return;
        }

        GameSounds.PlayClickAudio(Engine);
        View.ResultCard.Save(new ResultCardFigures(
            record.FinalAssets,
            record.RetireAge,
            record.StartCash,
            career.History,
            bestEarlier,
            career.BestSale,
            CardAchievements?.EarnedIn(career) ?? [],
            Services.Clock.Now));
    }

    /// <summary>Opens the capacity dialog, or tells the player why not a single unit can be bought.</summary>
    public void BuyStoreCapacity()
    {
        var price = Constant.PRICE_STORE_CAPACITY;
        if (BuyStoreDialog.Room(career.Store) <= 0)
        {
            DialogUtils.showTipsDialog(Engine, LocalText.Of("store.full", Plain(career.Store.GetMaxStoreCapacity())));
            return;
        }

        if (BuyStoreDialog.Affordable(career.Boss.mMoney, price) <= 0)
        {
            DialogUtils.showTipsDialog(Engine, LocalText.Of("store.noCash", BuyStoreDialog.LeastCash(price)));
            return;
        }

        var dialog = Engine.Instantiate(CareerTemplates.BuyStoreDialog, Engine.RequirePath(CareerTemplates.DialogParent));
        if (dialog != null)
        {
            dialog.Require<BuyStoreDialog>().career = career;
        }
    }

    /// <summary>Opens the store page and waits for the player's return; a page that cannot open starts no wait, so it can earn nothing.</summary>
    public void haopingInfoJump()
    {
        if (!StorePage.TryOpen(Engine))
        {
            return;
        }

        isInHaoping = true;
        backgroudTime = Services.Clock.WholeSeconds();
    }

    public void haopingInfoOK()
    {
        View.HaopingInfo.SetActive(false);
        career.ExtendRetirement();
        SetTotalAge();
        haopingFlag = 1;
        Services.Profile.SetInt(ProfileKeys.HaopingFlag, 1);
        View.DialogContent.Show(HaopingThanks);
        View.DialogInfo.SetActive(true);

        nextYear();
        isInHaoping = false;
    }

    public void haopingInfoClose()
    {
        View.HaopingInfo.SetActive(false);
        nextYear();
        isInHaoping = false;
    }

    /// <summary>Asks for the rewarded video; a reward gives five more years, any other answer goes on without.</summary>
    public void guanggaoOK1()
    {
        var ads = advertising.Reward;
        if (ads == null)
        {
            OnOfferFinished(RewardAdResult.NotLoaded);
            return;
        }

        ads.ShowExpressRewardAd(OnOfferFinished);
    }

    public void guanggaoClose()
    {
        View.GuanggaoInfo.SetActive(false);
        nextYear();
    }

    protected override void OnBeforeFirstFrame()
    {
        // The career took its retirement age from the same start conditions.
        var start = career.Start;
        tuixiuAge = start.TuixiuAge;
        chushiCoin = start.ChushiCoin;
        haopingFlag = start.HaopingFlag;
        jinbiStart = MoneyMath.Add(jinbiStart, chushiCoin);
        SetTotalAge();
        if (Resume is { } resume && career.Moves.Count > 0)
        {
            Reopen(resume);
            return;
        }

        nextYear();
        storeListener = RefreshStore;
        career.Store.OnStoreValueChangedListener = storeListener;
        SwitchToTab(0);
    }

    /// <summary>
    /// Shows a reopened career where it stood: its year, market, warehouse and tab, with no year drawn. At the
    /// retirement age the prompt of the last year move shows again (it shows in the same call as its move, and
    /// changes the career only through a move of its own), and a retired career its summary.
    /// </summary>
    private void Reopen(CareerResume resume)
    {
        if (resume.RatedAtRetirement)
        {
            haopingFlag = 1;
        }

        ShowYear();
        RefreshTouZi();
        storeListener = RefreshStore;
        career.Store.OnStoreValueChangedListener = storeListener;
        RefreshStore();
        SwitchToTab(resume.Tab);
        var steps = career.RetirementSteps;
        if (career.Retired)
        {
            gameState = 2;
            EndOfCareer();
        }
        else if (steps > 0 && ageNum == ageMax)
        {
            gameState = steps - 1;
            EndOfCareer();
        }
        else
        {
            gameState = steps;
        }
    }

    protected override void OnFrame(float deltaSeconds)
    {
        RefreshMoney();
        var input = Engine.Input;
        if ((input.Keys & (KeyPresses.Space | KeyPresses.NextYear | KeyPresses.PreviousTab | KeyPresses.NextTab)) == 0 || Engine.TopmostDialog() != null)
        {
            return;
        }

        if (input.KeyPressed(KeyPresses.Space) || input.KeyPressed(KeyPresses.NextYear))
        {
            nextYear();
        }
        else
        {
            SwitchTabBy(input.KeyPressed(KeyPresses.NextTab) ? 1 : -1);
        }
    }

    protected override void OnPause(bool paused)
    {
        LogUtils.D(Services.Log, paused ? "CareerScreen goes to the background" : "CareerScreen comes back to the foreground");
        LogUtils.D(Services.Log, "Second " + Services.Clock.Now.Second.ToString(CultureInfo.InvariantCulture));
        if (!isInHaoping)
        {
            return;
        }

        if (paused)
        {
            backgroudTime = Services.Clock.WholeSeconds();
        }
        else if (Services.Clock.WholeSeconds() - backgroudTime > 4)
        {
            haopingInfoOK();
        }
        else
        {
            haopingInfoClose();
        }
    }

    protected override void OnDestroyed()
    {
        // A closed career screen builds no rows, whoever still changes its career's warehouse.
        var store = career.Store;
        if (storeListener != null && store.OnStoreValueChangedListener == storeListener)
        {
            store.OnStoreValueChangedListener = null;
        }
    }

    private void OnOfferFinished(int code)
    {
        if (Owner.Engine == null)
        {
            // The career ended while the video played; the answer has no screen to change.
            return;
        }

        View.GuanggaoInfo.SetActive(false);
        if (code == Rewarded)
        {
            career.ExtendRetirement();
            SetTotalAge();
        }

        nextYear();
        if (code is not (Rewarded or Skipped))
        {
            // No video loaded, a playback error or a load error: the player pressed watch and saw nothing.
            DialogUtils.showTipsDialog(Engine, VideoFailed);
        }

        advertising.Reward?.LoadReward();
    }

    private static void DestroyChildren(SceneObject parent)
    {
        foreach (var child in parent.Children)
        {
            child.Destroy();
        }
    }

    private void EndOfCareer()
    {
        if (Challenge is { } challenge)
        {
            EndOfChallenge(challenge);
            return;
        }

        if (gameState == 0)
        {
            GameSounds.PlayClickAudio(Engine);
            View.GuanggaoInfo.SetActive(true);
            gameState = 1;
            return;
        }

        if (gameState == 1 && haopingFlag == 0)
        {
            GameSounds.PlayClickAudio(Engine);
            View.HaopingInfo.SetActive(true);
            gameState = 2;
            return;
        }

        var best = Services.Profile.GetInt(ProfileKeys.Score);
        var total = career.Boss.GetTotalMoney();
        List<LocalText> text = [LocalText.Of("summary.story", jinbiStart, ageMax, total)];
        if (best != 0)
        {
            text.Add(LocalText.Of("summary.best", best));
        }

        text.Add(LocalText.Plain("\n"));
        text.Add(LocalText.Of(total > best ? "summary.newRecord" : "summary.keepGoing"));
        View.JieshuContent.Show(LocalText.Join("", text));
        View.JieshuInfo.SetActive(true);
        GameSounds.Play(Engine, GameSounds.Retire);
        var history = career.History;
        if (!career.Retired)
        {
            career.Retire();
        }

        if (!careerRecorded)
        {
            careerRecorded = true;
            var earlier = CareerRecords.Parse(Services.Profile.GetString(ProfileKeys.Records, ""), Services.Log.Warning, out _);
            bestEarlier = earlier.Count == 0 ? null : earlier[0];
            var record = new CareerRecord(Services.Clock.Now, ageMax, jinbiStart, total, Math.Max(history.HighestAssets, total), [.. history.Assets.Points.Select(p => p.Value)]);
            finished = record;

            // The saved career's file takes the record first, so a run cut off from here on records it at the next start.
            var finish = new SavedCareerFinish(record);
            Keeper?.Finishing(finish);

            // Written on a worker, out of the frame; score and record reach the disk together or not at all, each
            // decided on the file as it is then, so another copy's careers and higher score are kept.
            // The same change counts the career and records what its end earns; the last run of the change is what it wrote.
            IReadOnlyList<Model.Achievements.Achievement> earned = [];
            var saving = Services.Profile.BatchInBackground(writer => earned = ProfileCareers.SaveRecord(writer, record));
            recordsSaved = Keeper is { } keeper ? keeper.Finished(saving, Services.Profile) : saving;
            Achievements?.AfterRetirement(saving, () => earned);
        }

        AssetsChart.Show(View.AssetsChart, View.AssetsLegend, history, ageNum, bestEarlier);
    }

    /// <summary>
    /// A challenge retires at its first step at the retirement age, with neither the video nor the rating offered (no
    /// reward may change a run every player plays alike). Its summary is the challenge's own, and it stays out of the
    /// profile's records and best score: those compare careers begun from the player's upgrades, which a challenge ignores.
    /// </summary>
    private void EndOfChallenge(ChallengeSummary challenge)
    {
        gameState = 2;
        if (!career.Retired)
        {
            career.Retire();
        }

        View.JieshuInfo.SetActive(true);
        GameSounds.Play(Engine, GameSounds.Retire);
        challenge.Show();
        AssetsChart.Show(View.AssetsChart, View.AssetsLegend, career.History, ageNum, null);
    }

    /// <summary>The sting for a year with headlines, the calm tone for a year of steady prices.</summary>
    private void PlayNewsSound(float delay) =>
        GameSounds.PlayAfter(Engine, info == GoodsNews.CalmYear ? GameSounds.Steady : GameSounds.Sting, delay);

    private void SetTotalAge() => View.TotalAge.Text = "/" + Plain(ageMax);

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
