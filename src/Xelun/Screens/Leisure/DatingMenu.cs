using System.Globalization;
using Xelun.Ads;
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Screens.Achievements;
using Xelun.Screens.Shared;
using Xelun.Services;

namespace Xelun.Screens.Leisure;

/// <summary>
/// The dating menu: choose a secretary your charm and purchases allow, pay for dates that raise or lower
/// her favour, and earn her talent for good the first time in a career that any favour reaches 100.
/// </summary>
public sealed class DatingMenu(CareerRun career, Advertising advertising) : Component
{
    public const string PanelName = "MenuYueHui";
    public static readonly LocalText VideoFailed = LocalText.Of("date.videoFailed");

    private DatingMenuView? view;
    private readonly IReadOnlyList<int> siteChange = LeisureRules.YongyouKindAsked;
    private int pageID;
    private bool videoFlag = true;
    private int videoCnt;
    private bool isInHaoping;
    private long backgroudTime;

    // The pictures of the dates a press could start now, made when the choice or the favour changes and asked
    // for every frame, so a date's story opens with its pictures made and a steady frame allocates nothing.
    private readonly List<string> portraitsAhead = new(2);
    private readonly List<string> backgroundsAhead = new(8);

    public int PageId => pageID;

    /// <summary>
    /// False for a daily challenge: no bonus and no rating are offered, and a talent a date wins stays in the run
    /// (the challenge is its own board and leaves the profile's careers as they were).
    /// </summary>
    public bool Rewards { get; init; } = true;

    private DatingMenuView View => view ?? throw new InvalidOperationException("The dating panel's layout never gave DatingMenu its objects.");

    /// <summary>1 once a date of this career won its talent.</summary>
    public int ShangyeId => career.TalentWon ? 1 : 0;

    /// <summary>1 once a rating opened every secretary for this career.</summary>
    public int HaopingState
    {
        get => career.SecretariesUnlocked ? 1 : 0;
        set => career.SecretariesUnlocked = value == 1;
    }

    public int Favour(int secretary) => career.Favour(secretary);

    public int VideoCount => videoCnt;

    public bool IsInHaoping => isInHaoping;

    /// <summary>Sets a favour directly, as the story of a career would have left it.</summary>
    public void SetFavour(int secretary, int value) => career.SetFavour(secretary, value);

    public int Talent(int secretary) => career.Talent(secretary);

    /// <summary>Takes the objects the layout built, before the panel is first shown.</summary>
    public void Bind(DatingMenuView objects) => view = objects;

    public void nvSelect(int num)
    {
        GameSounds.PlayClickAudio(Engine);
        if (num > 0 && HaopingState == 0)
        {
            var boss = career.Boss;
            if (boss.mMeiliValue < Secretaries.MeiliRequire[num])
            {
                DialogUtils.showTipsDialog(Engine, LocalText.Of("date.needCharm", Plain(Secretaries.MeiliRequire[num])));
                return;
            }

            if (num <= 4 && boss.GetYongyou(siteChange[num - 1]) < 20)
            {
                DialogUtils.showTipsDialog(Engine, LocalText.Of("date.needOwned", Secretaries.YongyouName[num - 1]));
                return;
            }
        }

        Mark(num);
        ShowFavour(num);
        ShowCurrent(num);
        pageID = num;
        FindDatesAhead();
    }

    public void hdSelect(int num)
    {
        GameSounds.PlayClickAudio(Engine);
        var p = pageID;
        var h = career.Favour(p);
        if (h < Secretaries.HaoganRequire[num])
        {
            DialogUtils.showTipsDialog(Engine, LocalText.Of("date.needFavour", Plain(Secretaries.HaoganRequire[num])));
            return;
        }

        var boss = career.Boss;
        if (boss.mMoney <= Secretaries.SiteFee - 1)
        {
            DialogUtils.showTipsDialog(Engine, LocalText.Of("date.needFee"));
            return;
        }

        var outcome = career.Date(p, num);
        if (outcome.TalentWon)
        {
            AwardTalent(p, outcome.TalentRaised);
        }

        ShowFavour(p);
        juqingJump(p, num, outcome.Success, outcome.Line);
        FindDatesAhead();
    }

    // The story pictures of every date the chosen secretary's favour allows: her portrait for either outcome and
    // each place's background.
    private void FindDatesAhead()
    {
        portraitsAhead.Clear();
        backgroundsAhead.Clear();
        var favour = career.Favour(pageID);
        for (var site = 0; site < Secretaries.ActivityNames.Length; site++)
        {
            if (favour >= Secretaries.HaoganRequire[site])
            {
                backgroundsAhead.Add(Talk.PageSprite(Secretaries.Background(site)));
            }
        }

        if (backgroundsAhead.Count > 0)
        {
            portraitsAhead.Add(Talk.PageSprite(Secretaries.Portrait(pageID, pleased: true)));
            portraitsAhead.Add(Talk.PageSprite(Secretaries.Portrait(pageID, pleased: false)));
        }
    }

    protected override void OnFrame(float deltaSeconds)
    {
        var pictures = Services.Pictures;
        foreach (var portrait in portraitsAhead)
        {
            pictures.Request(portrait, Talk.PortraitWidth, Talk.PortraitHeight);
        }

        foreach (var background in backgroundsAhead)
        {
            pictures.Request(background, Canvas.Width, Canvas.Height);
        }
    }

    /// <summary>The date's two pages: her line (drawn with the outcome) and the change of favour.</summary>
    public void juqingJump(int nvzhu, int changjing, bool flag, int line)
    {
        var story = Engine.Instantiate(Talk.TemplatePath(0), Engine.RequirePath("Canvas"));
        if (story == null)
        {
            return;
        }

        var lines = flag ? Secretaries.Chenggong : Secretaries.Shibai;
        var said = changjing < lines.Length ? lines[changjing][line].Key! : "";
        string[] change = [Plain(Secretaries.HaoganPlus[changjing])];
        var portrait = Secretaries.Portrait(nvzhu, flag);
        var background = Secretaries.Background(changjing);
        List<StoryItem> pages =
        [
            new StoryItem { type = 0, peaple = portrait, background = background, textList = [said] },
            new StoryItem { type = 0, peaple = portrait, background = background, textList = [flag ? "date.won" : "date.lost"], textArgs = [change] },
        ];
        story.Require<Talk>().Begin(pages, static () => { }, StoriesSeen.Date(nvzhu, changjing, flag, line));
    }

    /// <summary>A bonus button: some give cash, the others show a full-screen video; each works once a career.</summary>
    public void videoClick(int num)
    {
        GameSounds.PlayClickAudio(Engine);
        if (num < 1 || num > DatingBonuses.Count)
        {
            return;
        }

        if (DatingBonuses.IsCash(num))
        {
            career.TakeBonus(num);
            DialogUtils.ShowGoodNews(Engine, LocalText.Of("date.bonusCash"), GameSounds.Coins);
        }
        else
        {
            ShowFullScreenVideo(() => DialogUtils.showTipsDialog(Engine, VideoFailed));
        }

        View.BonusButtons[num - 1].SetActive(false);
        videoCnt++;
        if (videoCnt >= DatingBonuses.Count)
        {
            videoFlag = false;
            View.Bonuses.SetActive(false);
        }
    }

    /// <summary>
    /// The rating offer is confirmed: the store page opens and the wait for the player's return begins; a page
    /// that cannot open starts no wait, so it can earn nothing, and the player is told.
    /// </summary>
    public void goumaiValue()
    {
        View.RatingOffer.SetActive(false);
        if (StorePage.TryOpen(Engine))
        {
            haopingInfoJump();
        }
    }

    public void dialogOBClose() => View.RatingOffer.SetActive(false);

    public void haopingInfoJump()
    {
        isInHaoping = true;
        backgroudTime = Services.Clock.WholeSeconds();
    }

    public void haopingInfoOK()
    {
        Services.Profile.SetInt(ProfileKeys.HaopingFlag, 1);
        career.UnlockSecretaries();
        isInHaoping = false;
        DialogUtils.ShowGoodNews(Engine, LocalText.Of("date.unlocked"), null);
    }

    public void haopingInfoClose() => isInHaoping = false;

    protected override void OnPause(bool paused)
    {
        LogUtils.D(Services.Log, "DatingMenu OnApplicationPause " + (paused ? "True" : "False"));
        LogUtils.D(Services.Log, "Second " + Plain(Services.Clock.Now.Second));
        if (!isInHaoping)
        {
            return;
        }

        if (paused)
        {
            backgroudTime = Services.Clock.WholeSeconds();
        }
        else if (Services.Clock.WholeSeconds() - backgroudTime >= 5)
        {
            haopingInfoOK();
        }
        else
        {
            isInHaoping = false;
        }
    }

    protected override void OnShown()
    {
        Mark(0);
        ShowFavour(0);
        ShowCurrent(0);
        pageID = 0;
        FindDatesAhead();
        View.Bonuses.SetActive(videoFlag && Rewards);
    }

    /// <summary>Without the manager of the first scene no video can load, and the player hears so at once.</summary>
    private void ShowFullScreenVideo(Action onFailed)
    {
        if (advertising.Reward is { } reward)
        {
            reward.FullScreen.ShowAds(onFailed);
        }
        else
        {
            onFailed();
        }
    }

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The career has won its talent; a level it raised is kept in the profile for every later career.</summary>
    private void AwardTalent(int p, bool raised)
    {
        string head;
        string? sound = null;
        var level = career.Talent(p);
        if (raised && Rewards)
        {
            // The level grows from what is stored, which another running copy may have raised meanwhile.
            var key = ProfileKeys.Tianfu(p);
            var limit = Secretaries.TianfuLimit[p];
            // The level reached and what it earns are written in one change.
            var day = DateOnly.FromDateTime(Services.Clock.Now);
            IReadOnlyList<Achievement> earned = [];
            Services.Profile.Batch(writer =>
            {
                var reached = Math.Min(limit, Math.Max(level, writer.GetInt(key) + 1));
                writer.SetInt(key, reached);
                earned = ProfileAchievements.Record(writer, [new TalentLevel(p, reached)], day);
            });
            AchievementToast.Show(Engine, earned);
            head = "date.talentRaised";
            sound = GameSounds.Talent;
        }
        else if (raised)
        {
            head = "date.talentInRun";
            sound = GameSounds.Talent;
        }
        else
        {
            head = "date.talentFull";
        }

        DialogUtils.ShowGoodNews(Engine, LocalText.Of(head, Secretaries.TianfuInfo[p], Plain(level), Plain(Secretaries.TianfuLimit[p])), sound);
    }

    private void Mark(int selected)
    {
        var frames = View.SelectionFrames;
        for (var i = 0; i < frames.Count; i++)
        {
            frames[i].SetActive(i == selected);
        }
    }

    private void ShowFavour(int secretary) => View.Favour.Show(LocalText.Of("date.favour", Plain(career.Favour(secretary))));

    private void ShowCurrent(int secretary) => View.Current.Show(LocalText.Of("date.current", Secretaries.Names[secretary]));
}
