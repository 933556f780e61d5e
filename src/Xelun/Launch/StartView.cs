/*
 * Runs the start screen on four number fields that mirror the profile. OnBeforeFirstFrame loads
 * them and paints the balance and the upgrade rows; from then on goumaiNum judges and computes
 * each purchase from the fields, writes the results to the profile, then updates the fields and
 * repaints. The row numbers 1 to 3 tie the Upgrades table, Value and SetValue together. OnStart
 * leaves the screen, for the introduction or the main scene, depending on the stored Version.
 */
using System.Globalization;
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Platform;
using Xelun.Services;

namespace Xelun.Launch;

/// <summary>
/// The start screen: the diamond balance, three permanent start-of-career upgrades bought with diamonds,
/// the recharge packages, and the start button (the introduction first, the very first time).
/// </summary>
public sealed class StartView : Component
{
    public const string NotEnoughDiamonds = "钻石不足，请充值后尝试！";

    /// <summary>
    /// Row num sits at index num - 1, and its Key must name the same quantity that Value and
    /// SetValue pick for num, so reordering means changing all three. Notice spells out Step in
    /// words and has to change with it.
    /// </summary>
    private static readonly (string Row, int Price, string Key, int Step, string Suffix, string Notice)[] Upgrades =
    [
        ("landi1", 50, ProfileKeys.TuixiuAge, 1, "年", "购买成功，创业年限+1"),
        ("landi2", 10, ProfileKeys.ChushiCoin, 10000, "", "购买成功，初始金币+10000"),
        ("landi3", 10, ProfileKeys.CangkuNum, 1, "个", "购买成功，仓库容量+1"),
    ];

    /// <summary>
    /// The panels must be assigned before the component is used: the methods below call them
    /// without a null check.
    /// </summary>
    public SceneObject goumaiUI = null!;
    public SceneObject chongzhiUI = null!;
    public SceneObject zhuanshiInfo = null!;
    public SceneObject zhifuzhong = null!;
    public SceneObject tishiInfo = null!;

    /// <summary>The records panel: a row per kept career under "Rows", and "Empty" for a profile without any.</summary>
    public SceneObject recordsUI = null!;
    /// <summary>
    /// Loaded once from the profile and not read again here, so code that changes the stored
    /// numbers while this screen is up must set these too.
    /// </summary>
    public int zhuanshiNum;
    public int tuixiuAge;
    public int chushiCoin;
    public int cangkuNum;

    public void OnStart()
    {
        // A profile without a Version reads as 0 and gets the introduction.
        if (Services.Profile.GetInt(ProfileKeys.Version, 0) != 0)
        {
            Engine.LoadScene(SceneNames.Main);
            return;
        }

        Utils.PlayClickAudio(Engine);
        Engine.Find("Canvas")?.FindChild("Story0")?.SetActive(true);
        // Stored as the introduction opens, not when it ends, so the next start goes straight to
        // the main scene.
        Services.Profile.SetInt(ProfileKeys.Version, 1);
        Owner.Destroy();
    }

    public void goumai() => goumaiUI.SetActive(true);

    public void goumaiClose() => goumaiUI.SetActive(false);

    public void chongzhi() => chongzhiUI.SetActive(true);

    public void chongzhiClose() => chongzhiUI.SetActive(false);

    public void tishiInfoClose() => tishiInfo.SetActive(false);

    /// <summary>Shows the best finished careers, best first, the most recent one marked.</summary>
    public void recordsOpen()
    {
        Utils.PlayClickAudio(Engine);
        var records = CareerRecords.Read(Services.Profile, Services.Log);
        var latest = CareerRecords.Latest(records);
        var rows = recordsUI.FindPath(RecordRows.RowsPath);
        // The layout's row count caps the list. With 3 records and 5 rows, the first three show
        // ranks 1 to 3 and the other two are hidden.
        for (var i = 0; rows != null && i < rows.Children.Count; i++)
        {
            var row = rows.Children[i];
            row.SetActive(i < records.Count);
            if (i < records.Count)
            {
                RecordRows.Show(row, i + 1, records[i], ReferenceEquals(records[i], latest));
            }
        }

        recordsUI.FindChild("Empty")?.SetActive(records.Count == 0);
        recordsUI.FindChild("Legend")?.SetActive(records.Count != 0);
        recordsUI.SetActive(true);
    }

    public void recordsClose() => recordsUI.SetActive(false);

    /// <summary>
    /// Here num counts from 0, while goumaiNum counts from 1.
    /// </summary>
    public void chongzhiNum(int num)
    {
        if (num >= 0 && num < Constant.PRODUCT_LIST_ITEM.Count)
        {
            zhifuzhong.SetActive(true);
            return;
        }

        Services.Log.Info("Invalid ProductItem Index" + num.ToString(CultureInfo.InvariantCulture));
    }

    public void goumaiNum(int num)
    {
        // Keeps the table index in range, and keeps other numbers from falling into the default
        // branches of Value and SetValue, which mean row 3.
        if (num is < 1 or > 3)
        {
            return;
        }

        var upgrade = Upgrades[num - 1];
        string notice;
        string sound;
        // An exact balance is enough: 50 diamonds buy row 1 and leave 0.
        if (zhuanshiNum < upgrade.Price)
        {
            notice = NotEnoughDiamonds;
            sound = GameSounds.Refused;
        }
        else
        {
            var balance = zhuanshiNum - upgrade.Price;
            var raised = MoneyMath.Add(Value(num), upgrade.Step);

            // Diamonds and upgrade reach the disk as one change: a crash can never take one without the other.
            Services.Profile.Batch(writer =>
            {
                writer.SetInt(ProfileKeys.ZhuanshiNum, balance);
                writer.SetInt(upgrade.Key, raised);
            });
            // The fields follow only once the batch has returned, so if it throws the screen keeps
            // its old numbers.
            zhuanshiNum = balance;
            SetValue(num, raised);
            ShowRow(num);
            ShowBalance();
            notice = upgrade.Notice;
            sound = GameSounds.Coins;
        }

        var label = tishiInfo.FindChild("Text")?.Get<TextLabel>();
        if (label != null)
        {
            label.Text = notice;
        }

        tishiInfo.SetActive(true);
        Utils.PlayClickAudio(Engine);
        GameSounds.Play(Engine, sound);
    }

    protected override void OnBeforeFirstFrame()
    {
        var profile = Services.Profile;
        zhuanshiNum = profile.GetInt(ProfileKeys.ZhuanshiNum);
        tuixiuAge = profile.GetInt(ProfileKeys.TuixiuAge);
        chushiCoin = profile.GetInt(ProfileKeys.ChushiCoin);
        cangkuNum = profile.GetInt(ProfileKeys.CangkuNum);
        ShowBalance();
        for (var num = 1; num <= 3; num++)
        {
            ShowRow(num);
        }
    }

    private int Value(int num) => num switch { 1 => tuixiuAge, 2 => chushiCoin, _ => cangkuNum };

    private void SetValue(int num, int value)
    {
        switch (num)
        {
            case 1:
                tuixiuAge = value;
                break;
            case 2:
                chushiCoin = value;
                break;
            default:
                cangkuNum = value;
                break;
        }
    }

    private void ShowBalance()
    {
        var label = zhuanshiInfo.FindChild("Text")?.Get<TextLabel>();
        if (label != null)
        {
            label.Text = zhuanshiNum.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowRow(int num)
    {
        var upgrade = Upgrades[num - 1];
        var label = goumaiUI.FindChild(upgrade.Row)?.FindChild("info")?.Get<TextLabel>();
        if (label != null)
        {
            // With tuixiuAge at 2, row 1 reads "已增加：2年"; row 2 has an empty suffix and ends with
            // the figure.
            label.Text = "已增加：" + Value(num).ToString(CultureInfo.InvariantCulture) + upgrade.Suffix;
        }
    }
}
