namespace Xelun.Platform.Ads;

/// <summary>Load and render reports of an opening ad.</summary>
public interface ISplashAdListener
{
    void OnSplashLoadFail(int code, string message);

    void OnSplashLoadSuccess();

    void OnSplashRenderSuccess(ISplashAd ad);
}
