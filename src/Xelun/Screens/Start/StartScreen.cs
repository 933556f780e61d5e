using System.Globalization;
using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Achievements;
using Xelun.Screens.Leisure;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Start;

/// <summary>
/// The start screen: the diamond balance, three permanent start-of-career upgrades bought with diamonds,
/// the recharge packages, and the start button (the introduction first, the very first time).
/// </summary>
public sealed class StartScreen : Component
{
    /// <summary>Diamonds come from achievements only, so that is where a player short of them is sent.</summary>
    public static readonly LocalText NotEnoughDiamonds = LocalText.Of("start.noDiamonds");

    private readonly int[] raised = new int[StartUpgrades.All.Count];
    private StartScreenView? view;
    private ContinueView? continueView;
    private int zhuanshiNum;

    /// <summary>The saved career's age and total assets, while one is saved.</summary>
    private (int Age, int Total)? saved;

    private StartScreenView View => view ?? throw new InvalidOperationException("The start screen's layout never gave StartScreen its objects.");

    /// <summary>Takes the objects the layout built, before the scene's first frame.</summary>
    public void Bind(StartScreenView objects) => view = objects;

    /// <summary>Takes the continue button and the question that comes before a saved career is given up.</summary>
    public void Bind(ContinueView objects) => continueView = objects;

    /// <summary>The figures under the continue button.</summary>
    public static LocalText Figures(int age, int total) => LocalText.Of("start.continueFigures", Plain(age), TextFormat.Format("{0:N0}", total));

    /// <summary>The question before a new career gives up the saved one.</summary>
    public static LocalText GiveUpQuestion(int age, int total) => LocalText.Of("start.giveUp.text", Plain(age), TextFormat.Format("{0:N0}", total));

    /// <summary>Reopens the saved career where it stood.</summary>
    public void OnContinue()
    {
        GameSounds.PlayClickAudio(Engine);
        Engine.LoadScene(SceneNames.Main);
    }

    /// <summary>A new career: when one is saved, only once the player has agreed to give it up.</summary>
    public void OnStart()
    {
        if (saved is { } career && continueView is { } objects)
        {
            objects.ConfirmText.Show(GiveUpQuestion(career.Age, career.Total));
            objects.ConfirmPanel.SetActive(true);
            GameSounds.PlayClickAudio(Engine);
            return;
        }

        StartNew();
    }

    public void GiveUpConfirmed()
    {
        continueView?.ConfirmPanel.SetActive(false);
        continueView?.Button.SetActive(false);
        saved = null;
        SavedCareers.Discard(Services);
        StartNew();
    }

    public void GiveUpCancelled() => continueView?.ConfirmPanel.SetActive(false);

    private void StartNew()
    {
        if (Services.Profile.GetInt(ProfileKeys.Version, 0) != 0)
        {
            Engine.LoadScene(SceneNames.Main);
            return;
        }

        GameSounds.PlayClickAudio(Engine);
        View.Introduction.Require<Talk>().StoryId = StoriesSeen.Introduction;
        View.Introduction.SetActive(true);
        Services.Profile.SetInt(ProfileKeys.Version, 1);
        Owner.Destroy();
    }

    public void goumai() => View.UpgradePanel.SetActive(true);

    public void goumaiClose() => View.UpgradePanel.SetActive(false);

    public void chongzhi() => View.RechargePanel.SetActive(true);

    public void chongzhiClose() => View.RechargePanel.SetActive(false);

    public void tishiInfoClose() => View.NoticePanel.SetActive(false);

    /// <summary>Shows the best finished careers, best first, the most recent one marked.</summary>
    public void recordsOpen()
    {
        GameSounds.PlayClickAudio(Engine);
        var records = ProfileCareers.Records(Services.Profile, Services.Log);
        var latest = CareerRecords.Latest(records);
        var rows = View.RecordRows;
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].Row.SetActive(i < records.Count);
            if (i < records.Count)
            {
                RecordRows.Show(rows[i], i + 1, records[i], ReferenceEquals(records[i], latest));
            }
        }

        View.RecordsEmpty.SetActive(records.Count == 0);
        View.RecordsLegend.SetActive(records.Count != 0);
        View.RecordsPanel.SetActive(true);
    }

    public void recordsClose() => View.RecordsPanel.SetActive(false);

    /// <summary>The achievements panel a recharge package leads to; none on a start screen built without it.</summary>
    public AchievementsPanel? Achievements { get; set; }

    /// <summary>
    /// A package chosen: no payment can be made, so instead of a payment page the player learns that diamonds come
    /// from achievements and sees them.
    /// </summary>
    public void chongzhiNum(int num)
    {
        if (num >= 0 && num < Constant.PRODUCT_LIST_ITEM.Count)
        {
            View.RechargePanel.SetActive(false);
            if (Achievements is { } panel)
            {
                panel.OpenForDiamonds();
            }

            return;
        }

        Services.Log.Info("Invalid ProductItem Index" + num.ToString(CultureInfo.InvariantCulture));
    }

    public void goumaiNum(int num)
    {
        if (num < 1 || num > StartUpgrades.All.Count)
        {
            return;
        }

        var upgrade = StartUpgrades.All[num - 1];

        // Diamonds and upgrade reach the disk as one change, decided on the stored balance and level: a crash can
        // never take one without the other, and diamonds another running copy spent or won are counted.
        var bought = false;
        int balance = zhuanshiNum, value = raised[num - 1];
        Services.Profile.Batch(writer =>
        {
            balance = writer.GetInt(ProfileKeys.ZhuanshiNum);
            value = writer.GetInt(upgrade.Key);
            bought = balance >= upgrade.Price;
            if (bought)
            {
                balance -= upgrade.Price;
                value = MoneyMath.Add(value, upgrade.Step);
                writer.SetInt(ProfileKeys.ZhuanshiNum, balance);
                writer.SetInt(upgrade.Key, value);
            }
        });
        zhuanshiNum = balance;
        raised[num - 1] = value;
        ShowRow(num);
        ShowBalance();
        var notice = bought ? upgrade.Notice : NotEnoughDiamonds;
        var sound = bought ? GameSounds.Coins : GameSounds.Refused;

        View.NoticeText.Show(notice);
        View.NoticePanel.SetActive(true);
        GameSounds.PlayClickAudio(Engine);
        GameSounds.Play(Engine, sound);
    }

    // Every frame, so the host keeps them however long the player stays here.
    protected override void OnFrame(float deltaSeconds)
    {
        var pictures = Services.Pictures;
        var wide = Ui.CareerWidePictures;
        for (var i = 0; i < wide.Length; i++)
        {
            pictures.Request(wide[i].Sprite, wide[i].Width, wide[i].Height);
        }
    }

    protected override void OnBeforeFirstFrame()
    {
        var profile = Services.Profile;
        zhuanshiNum = profile.GetInt(ProfileKeys.ZhuanshiNum);
        for (var num = 1; num <= raised.Length; num++)
        {
            raised[num - 1] = profile.GetInt(StartUpgrades.All[num - 1].Key);
        }

        ShowBalance();
        for (var num = 1; num <= raised.Length; num++)
        {
            ShowRow(num);
        }

        ShowSavedCareer();
    }

    private void ShowSavedCareer()
    {
        if (continueView is not { } objects)
        {
            return;
        }

        var opening = SavedCareers.Open(Services);
        saved = opening.Career is { } career ? (career.Age, career.Boss.GetTotalMoney()) : null;
        objects.Button.SetActive(saved != null);
        if (saved is { } figures)
        {
            objects.Figures.Show(Figures(figures.Age, figures.Total));
        }
    }

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void ShowBalance() => View.Balance.Text = zhuanshiNum.ToString(CultureInfo.InvariantCulture);

    private void ShowRow(int num) =>
        View.UpgradeInfos[num - 1].Show(LocalText.Of("upgrades.raised", raised[num - 1].ToString(CultureInfo.InvariantCulture), StartUpgrades.All[num - 1].Suffix));
}
