using Xelun.Engine;
using Xelun.Model;
using Xelun.Services;
using Xelun.Services.Ads;

namespace Xelun.Ads;

/// <summary>
/// The game's entry to the advertising SDK: keeps itself alive across scenes, initialises the SDK with
/// the player's persistent identifier, hands the ad-loading handle to the other managers once the SDK is
/// ready, and shows rewarded videos that answer with one result code.
/// </summary>
public sealed class RewardAdManager : Component
{
    private static RewardAdManager? instance;

    public IRewardVideoAd? rewardAd;
    public IAdNative? adNative;
    public OnRewardAdFinished? rewardAdCallback;
    public string uuid = "";

    // Set by the SDK's initialisation callback, which may come on another thread; read and cleared on the main thread.
    private volatile bool isNeedLoadFirstTime;

    /// <summary>The rewarded-video slot id; the settings may replace it.</summary>
    public static string ANDROID_REWARD_ID => Platform.Settings.RewardAdSlotId;

    public static RewardAdManager? Instance() => instance;

    public static AdSdkSettings SdkSettings { get; } = new(
        UseWifiState: false,
        UseLocation: false,
        ReadInstalledApps: false,
        UsePhoneState: false,
        WriteExternalStorage: false,
        MacAddress: "",
        Latitude: 19.9,
        Longitude: 116.4,
        Imei: "",
        Oaid: "",
        UseAndroidId: true);

    public void LoadReward()
    {
        AdLog.D("Avd_LoadRewardAd");
        AdLog.Event("Rw_LoadRewardAd");
        if (rewardAd != null)
        {
            rewardAd.Dispose();
            rewardAd = null;
        }

        var slot = new AdSlot(ANDROID_REWARD_ID, SupportDeepLink: true, ImageWidth: 1080, ImageHeight: 1920, AdOrientation.Vertical, UserId: uuid);
        GetAdNative()?.LoadRewardVideoAd(slot, new RewardVideoAdListener(this));
    }

    public void ShowExpressRewardAd(OnRewardAdFinished? callback)
    {
        if (rewardAd != null)
        {
            rewardAdCallback = callback;
            rewardAd.ShowRewardVideoAd();
            rewardAd = null;
            return;
        }

        AdLog.D("Avd_请先加载广告");
        callback?.Invoke(-1);
    }

    /// <summary>Hands the stored callback its result once, then forgets it.</summary>
    internal void Finish(int code)
    {
        var callback = rewardAdCallback;
        rewardAdCallback = null;
        callback?.Invoke(code);
    }

    internal void callbackmethod(bool success, string message)
    {
        if (success)
        {
            isNeedLoadFirstTime = true;
            AdLog.D("Avd_Avd_SDK初始化成功" + AdLog.Flag(true) + " SDK初始化成功信息" + message);
        }
        else
        {
            AdLog.D("Avd_SDK初始化失败" + AdLog.Flag(false) + " SDK初始化失败信息" + message);
        }
    }

    protected override void OnCreated()
    {
        if (instance is { } running && running != this && !running.Owner.IsDestroyed && running.Owner.Engine == Owner.Engine)
        {
            // The first scene was entered again: the manager already running keeps the SDK.
            Owner.Destroy();
            return;
        }

        Engine.KeepAcrossScenes(Owner);
        instance = this;
        var profile = Platform.Profile;
        var stored = profile.GetString(ProfileKeys.Uuid, "");
        if (stored.Length == 0)
        {
            uuid = Guid.NewGuid().ToString("D");
            profile.SetString(ProfileKeys.Uuid, uuid);
        }
        else
        {
            uuid = stored;
        }

        InitSDK();
    }

    protected override void OnFrame(float deltaSeconds)
    {
        if (isNeedLoadFirstTime)
        {
            isNeedLoadFirstTime = false;
            StartRoutine(LoadAdFirstTime());
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void InitSDK()
    {
        var sdk = Platform.Ads;
        if (sdk == null)
        {
            AdLog.E("Avd_SDK初始化失败" + AdLog.Flag(false) + " SDK初始化失败信息" + "no advertising SDK is installed");
            return;
        }

        // The callback may come from a thread of the SDK; it only raises a flag for the next frame.
        sdk.Init(SdkSettings, (success, message) => callbackmethod(success, message));
    }

    private IEnumerator<Wait?> LoadAdFirstTime()
    {
        OpeningAdManager.Instance().Init(GetAdNative());
        if (Platform.Settings.RequestOpeningAd)
        {
            OpeningAdManager.Instance().LoadSplashAd();
        }

        yield return Wait.Seconds(0.5);
        FullScreenAdManager.Instance().Init(GetAdNative());
        yield return Wait.Seconds(15);
        LoadReward();
    }

    private IAdNative? GetAdNative()
    {
        var sdk = Platform.Ads;
        if (sdk == null)
        {
            return adNative;
        }

        adNative ??= sdk.CreateAdNative();
        sdk.RequestPermissionIfNecessary();
        return adNative;
    }
}
