using Xelun.Platform;
using Xelun.Services;
using Xelun.Platform.Ads;

namespace Xelun.Ads;

/// <summary>Loads an opening ad the size of the screen and shows it through the SDK's splash presenter.</summary>
public sealed class OpeningAdManager
{
    public const int SPLASH_TIME_OUT = 3000;

    private readonly RewardAdManager host;

    public ISplashAd? splashAd;
    public int mSplashExpressWidthDp;
    public int mSplashExpressHeightDp;

    private IActivity? activity;
    private IPlatformObject? mSplashAdManager;

    internal OpeningAdManager(RewardAdManager host)
    {
        this.host = host;
    }

    public IAdNative? AdNative { get; private set; }

    internal AdLog Log => host.Log;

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
        var listener = new SplashAdListener(this, GetActivity(), GetSplashAdManager());
        if (AdNative == null)
        {
            Log.E("AdNative is null");
            return;
        }

        AdNative.LoadSplashAd(slot, listener, SPLASH_TIME_OUT);
    }

    public IActivity? GetActivity() => activity ??= host.Services.Ads?.CurrentActivity;

    public IPlatformObject? GetSplashAdManager() => mSplashAdManager ??= host.Services.Ads?.GetSplashAdManager();

    /// <summary>Density-independent size of the screen: pixels over density, plus a half, truncated.</summary>
    public static (int Width, int Height) ExpressSize(int widthPixels, int heightPixels, float density) =>
        ((int)((widthPixels / density) + 0.5f), (int)((heightPixels / density) + 0.5f));

    /// <summary>Calls a method that returns nothing on a platform object; the argument array is freed whatever happens.</summary>
    internal static void CallJavaMethod(IPlatformObject target, string method, string signature, params object?[] arguments)
    {
        var argumentArray = (object?[])arguments.Clone();
        try
        {
            target.CallVoid(method, signature, argumentArray);
        }
        finally
        {
            Array.Clear(argumentArray);
        }
    }

    private void InitScreenSize()
    {
        var density = host.Services.Ads?.CurrentActivity?.DisplayDensity ?? 1f;
        var os = host.Services.Os;
        (mSplashExpressWidthDp, mSplashExpressHeightDp) = ExpressSize(os.ScreenWidth, os.ScreenHeight, density);
    }
}
