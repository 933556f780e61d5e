namespace Xelun.Platform.Ads;

/// <summary>Reports of a full-screen video while it plays.</summary>
public interface IFullScreenVideoInteractionListener
{
    void OnAdShow();

    void OnAdVideoBarClick();

    void OnAdClose();

    void OnVideoComplete();

    void OnSkippedVideo();

    void OnVideoError();
}
