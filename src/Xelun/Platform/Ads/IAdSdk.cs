namespace Xelun.Platform.Ads;

/// <summary>The advertising SDK: initialisation, the ad-loading handle, permissions and the platform objects it needs.</summary>
public interface IAdSdk
{
    /// <summary>Starts the SDK. <paramref name="callback"/> (success, message) may arrive on a thread of the SDK.</summary>
    void Init(AdSdkSettings settings, Action<bool, string> callback);

    /// <summary>The handle through which ads are loaded.</summary>
    IAdNative CreateAdNative();

    /// <summary>Asks the player for what the SDK needs, when it has not been granted yet.</summary>
    void RequestPermissionIfNecessary();

    /// <summary>The window the game runs in, or null when there is none.</summary>
    IActivity? CurrentActivity { get; }

    /// <summary>The SDK's splash presenter, reached by method name.</summary>
    IPlatformObject GetSplashAdManager();
}
