using Xelun.Platform.Ads;

namespace Xelun.Ads;

/// <summary>Loads an opening ad the size of the screen and has the SDK put it over the window.</summary>
public sealed class OpeningAdManager
{
    public const int SPLASH_TIME_OUT = 3000;

    private readonly RewardAdManager host;

    public ISplashAd? splashAd;
    public int mSplashExpressWidthDp;
    public int mSplashExpressHeightDp;

    internal OpeningAdManager(RewardAdManager host)
    {
        this.host = host;
    }

    public IAdNative? AdNative { get; private set; }

    internal AdLog Log => host.Log;

    /// <summary>The SDK that shows and removes the opening ad; null where none is installed.</summary>
    internal IAdSdk? Sdk => host.Services.Ads;

    public void Init(IAdNative? adNative) => AdNative = adNative;

    public void LoadSplashAd()
    {
        InitScreenSize();
        var os = host.Services.Os;
        var slot = new AdSlot(
            host.Services.Settings.SplashAdSlotId,
            SupportDeepLink: false,
            ImageWidth: os.ScreenWidth,
            ImageHeight: os.ScreenHeight,
            AdOrientation.Vertical,
            ExpressWidth: mSplashExpressWidthDp,
            ExpressHeight: mSplashExpressHeightDp);
        var listener = new SplashAdListener(this);
        if (AdNative == null)
        {
            Log.E("AdNative is null");
            return;
        }

        AdNative.LoadSplashAd(slot, listener, SPLASH_TIME_OUT);
    }

    /// <summary>Density-independent size of the screen: pixels over density, plus a half, truncated.</summary>
    public static (int Width, int Height) ExpressSize(int widthPixels, int heightPixels, float density) =>
        ((int)((widthPixels / density) + 0.5f), (int)((heightPixels / density) + 0.5f));

    private void InitScreenSize()
    {
        var density = Sdk?.DisplayDensity ?? 1f;
        var os = host.Services.Os;
        (mSplashExpressWidthDp, mSplashExpressHeightDp) = ExpressSize(os.ScreenWidth, os.ScreenHeight, density);
    }
}
