using System.Globalization;
using Xelun.Ads;
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Screens.Achievements;
using Xelun.Screens.Challenge;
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
    public const string VideoFailed = "视频加载失败，请稍后再试";

    private DatingMenuView? view;
    private readonly IReadOnlyList<int> siteChange = LeisureRules.YongyouKindAsked;
    private int pageID;
    private bool videoFlag = true;
    private int videoCnt;
    private bool isInHaoping;
    private long backgroudTime;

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
                DialogUtils.showTipsDialog(Engine, "魅力值不足，魅力值需 >= " + Plain(Secretaries.MeiliRequire[num]));
                return;
            }

            if (num <= 4 && boss.GetYongyou(siteChange[num - 1]) < 20)
            {
                DialogUtils.showTipsDialog(Engine, Secretaries.YongyouName[num - 1] + "需 >= 20");
                return;
            }
        }

        Mark(num);
        ShowFavour(num);
        ShowCurrent(num);
        pageID = num;
    }

    public void hdSelect(int num)
    {
        GameSounds.PlayClickAudio(Engine);
        var p = pageID;
        var h = career.Favour(p);
        if (h < Secretaries.HaoganRequire[num])
        {
            DialogUtils.showTipsDialog(Engine, "好感不足，进行此动作需好感度 >= " + Plain(Secretaries.HaoganRequire[num]));
            return;
        }

        var boss = career.Boss;
        if (boss.mMoney <= Secretaries.SiteFee - 1)
        {
            DialogUtils.showTipsDialog(Engine, "现金不足，需支付场地费：10000");
            return;
        }

        var outcome = career.Date(p, num);
        if (outcome.TalentWon)
        {
            AwardTalent(p, outcome.TalentRaised);
        }

        ShowFavour(p);
        juqingJump(p, num, outcome.Success, outcome.Line);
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
        var said = changjing < lines.Length ? lines[changjing][line] : "";
        var result = (flag ? "约会成功，好感度+" : "约会失败，好感度-") + Plain(Secretaries.HaoganPlus[changjing]);
        var portrait = Secretaries.Portrait(nvzhu, flag);
        var background = Secretaries.Background(changjing);
        List<StoryItem> pages =
        [
            new StoryItem { type = 0, peaple = portrait, background = background, textList = [said] },
            new StoryItem { type = 0, peaple = portrait, background = background, textList = [result] },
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
            DialogUtils.ShowGoodNews(Engine, "恭喜获得金币：10000", GameSounds.Coins);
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
        DialogUtils.ShowGoodNews(Engine, "感谢您的好评，本局秘书已全部解锁！", null);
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
            head = "恭喜增加天赋，当前\n";
            sound = GameSounds.Talent;
        }
        else if (raised)
        {
            head = ChallengeTexts.TalentInRun;
            sound = GameSounds.Talent;
        }
        else
        {
            head = "您的天赋值已满，当前\n";
        }

        DialogUtils.ShowGoodNews(Engine, head + Secretaries.TianfuInfo[p] + Plain(level) + "%(/" + Plain(Secretaries.TianfuLimit[p]) + ")\n(每局仅可增加一项天赋)", sound);
    }

    private void Mark(int selected)
    {
        var frames = View.SelectionFrames;
        for (var i = 0; i < frames.Count; i++)
        {
            frames[i].SetActive(i == selected);
        }
    }

    private void ShowFavour(int secretary) => View.Favour.Text = "好感度：" + Plain(career.Favour(secretary));

    private void ShowCurrent(int secretary) => View.Current.Text = "当前秘书\n" + Secretaries.Names[secretary];
}
