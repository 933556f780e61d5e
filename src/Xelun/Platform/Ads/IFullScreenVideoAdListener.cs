namespace Xelun.Platform.Ads;

/// <summary>Reports of one full-screen video load.</summary>
public interface IFullScreenVideoAdListener
{
    void OnError(int code, string message);

    void OnFullScreenVideoAdLoad(IFullScreenVideoAd ad);

    /// <summary>The video loaded by <see cref="OnFullScreenVideoAdLoad"/> can now play without waiting.</summary>
    void OnFullScreenVideoCached();
}
