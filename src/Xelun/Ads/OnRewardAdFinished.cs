namespace Xelun.Ads;

/// <summary>
/// The one result of a rewarded video: 0 reward granted, -1 no video loaded, -2 playback error,
/// -3 skipped, any other value the SDK's load error code.
/// </summary>
public delegate void OnRewardAdFinished(int errorCode);
