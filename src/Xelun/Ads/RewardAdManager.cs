using Xelun.Engine;
using Xelun.Model;
using Xelun.Platform.Ads;

namespace Xelun.Ads;

/// <summary>
/// The game's entry to the advertising SDK: keeps itself alive across scenes, initialises the SDK with
/// the player's persistent identifier, hands the ad-loading handle to the other managers once the SDK is
/// ready, and shows rewarded videos that answer with one result code.
/// </summary>
public sealed class RewardAdManager : Component
{
    private readonly Advertising advertising;
    private AdLog? log;

    public IRewardVideoAd? rewardAd;
    public IAdNative? adNative;
    public OnRewardAdFinished? rewardAdCallback;
    public string uuid = "";

    // Set by the SDK's initialisation callback, which may come on another thread; read and cleared on the main thread.
    private volatile bool isNeedLoadFirstTime;

    /// <summary>The rewarded-video slot id; the settings may replace it.</summary>
    public string ANDROID_REWARD_ID => Services.Settings.RewardAdSlotId;

    public RewardAdManager(Advertising advertising)
    {
        this.advertising = advertising;
        FullScreen = new FullScreenAdManager(this);
        Opening = new OpeningAdManager(this);
    }

    /// <summary>The full-screen videos of this game; their show step runs as a routine of this manager.</summary>
    public FullScreenAdManager FullScreen { get; }

    public OpeningAdManager Opening { get; }

    internal AdLog Log => log ??= new AdLog(Services.Log, Services.Analytics);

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
        Log.D("Avd_LoadRewardAd");
        Log.Event("Rw_LoadRewardAd");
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

        Log.D("Avd_请先加载广告");
        callback?.Invoke(RewardAdResult.NotLoaded);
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
            Log.D("Avd_Avd_SDK初始化成功" + AdLog.Flag(true) + " SDK初始化成功信息" + message);
        }
        else
        {
            Log.D("Avd_SDK初始化失败" + AdLog.Flag(false) + " SDK初始化失败信息" + message);
        }
    }

    protected override void OnCreated()
    {
        if (advertising.Reward is { } running && running != this && !running.Owner.IsDestroyed && running.Owner.Engine == Owner.Engine)
        {
            // The first scene was entered again: the manager already running keeps the SDK.
            Owner.Destroy();
            return;
        }

        Engine.KeepAcrossScenes(Owner);
        advertising.Reward = this;
        log = new AdLog(Services.Log, Services.Analytics);
        var profile = Services.Profile;
        uuid = profile.GetString(ProfileKeys.Uuid, "");
        if (uuid.Length == 0)
        {
            // Made once per player: a copy that made one first keeps it, and this one takes it.
            var made = Guid.NewGuid().ToString("D");
            profile.Batch(writer =>
            {
                uuid = writer.GetString(ProfileKeys.Uuid, "");
                if (uuid.Length == 0)
                {
                    uuid = made;
                    writer.SetString(ProfileKeys.Uuid, uuid);
                }
            });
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
        if (advertising.Reward == this)
        {
            advertising.Reward = null;
        }
    }

    private void InitSDK()
    {
        var sdk = Services.Ads;
        if (sdk == null)
        {
            Log.E("Avd_SDK初始化失败" + AdLog.Flag(false) + " SDK初始化失败信息" + "no advertising SDK is installed");
            return;
        }

        // The callback may come from a thread of the SDK; it only raises a flag for the next frame.
        sdk.Init(SdkSettings, (success, message) => callbackmethod(success, message));
    }

    private IEnumerator<Wait?> LoadAdFirstTime()
    {
        Opening.Init(GetAdNative());
        if (Services.Settings.RequestOpeningAd)
        {
            Opening.LoadSplashAd();
        }

        yield return Wait.Seconds(0.5);
        FullScreen.Init(GetAdNative());
        yield return Wait.Seconds(15);
        LoadReward();
    }

    private IAdNative? GetAdNative() => adNative ??= Services.Ads?.CreateAdNative();
}
