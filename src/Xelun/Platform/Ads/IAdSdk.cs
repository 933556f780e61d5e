namespace Xelun.Platform.Ads;

/// <summary>The advertising SDK: initialisation, the ad-loading handle, and the opening ad over the game's window.</summary>
public interface IAdSdk
{
    /// <summary>Starts the SDK. <paramref name="callback"/> (success, message) may arrive on a thread of the SDK.</summary>
    void Init(AdSdkSettings settings, Action<bool, string> callback);

    /// <summary>The handle through which ads are loaded.</summary>
    IAdNative CreateAdNative();

    /// <summary>Pixels per density-independent pixel of the display the window is on.</summary>
    float DisplayDensity { get; }

    /// <summary>
    /// Puts a rendered opening ad over the window, in place of the one up if there is one. An ad this SDK
    /// did not render throws <see cref="ArgumentException"/>; one disposed of or already up is not shown.
    /// </summary>
    void ShowSplashAd(ISplashAd ad);

    /// <summary>Takes the opening ad on screen away; with none up it changes nothing.</summary>
    void RemoveSplashAd();
}
