using Xelun.Services;
using Xelun.Services.Ads;

namespace Xelun.Ads;

/// <summary>Loads an opening ad the size of the screen and shows it through the SDK's splash presenter.</summary>
public sealed class OpeningAdManager
{
    public const int SPLASH_TIME_OUT = 3000;

    private static OpeningAdManager? instance;

    public ISplashAd? splashAd;
    public int mSplashExpressWidthDp;
    public int mSplashExpressHeightDp;

    private IActivity? activity;
    private IPlatformObject? mSplashAdManager;

    private OpeningAdManager()
    {
    }

    public IAdNative? AdNative { get; private set; }

    public static OpeningAdManager Instance() => instance ??= new OpeningAdManager();

    /// <summary>Drops the cached window and presenter, for a process that changes its advertising SDK (tests).</summary>
    internal void ForgetPlatformObjects()
    {
        activity = null;
        mSplashAdManager = null;
    }

    public void Init(IAdNative? adNative) => AdNative = adNative;

    public void LoadSplashAd()
    {
        InitScreenSize();
        var os = Platform.Os;
        var slot = new AdSlot(
            Platform.Settings.SplashAdSlotId,
            SupportDeepLink: false,
            ImageWidth: os.ScreenWidth,
            ImageHeight: os.ScreenHeight,
            AdOrientation.Vertical,
            ExpressWidth: mSplashExpressWidthDp,
            ExpressHeight: mSplashExpressHeightDp);
        var listener = new SplashAdListener(this, GetActivity(), GetSplashAdManager());
        if (AdNative == null)
        {
            AdLog.E("AdNative is null");
            return;
        }

        AdNative.LoadSplashAd(slot, listener, SPLASH_TIME_OUT);
    }

    public IActivity? GetActivity() => activity ??= Platform.Ads?.CurrentActivity;

    public IPlatformObject? GetSplashAdManager() => mSplashAdManager ??= Platform.Ads?.GetSplashAdManager();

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
        var density = Platform.Ads?.CurrentActivity?.DisplayDensity ?? 1f;
        var os = Platform.Os;
        (mSplashExpressWidthDp, mSplashExpressHeightDp) = ExpressSize(os.ScreenWidth, os.ScreenHeight, density);
    }
}
