namespace Xelun.Ads;

/// <summary>The one result of a rewarded video: a <see cref="RewardAdResult"/> code, or the SDK's load error code.</summary>
public delegate void OnRewardAdFinished(int errorCode);
