namespace Xelun.Platform.Ads;

/// <summary>One ad request: which slot, what sizes the game accepts, and for whom.</summary>
public sealed record AdSlot(
    string SlotId,
    bool SupportDeepLink,
    int ImageWidth,
    int ImageHeight,
    AdOrientation Orientation,
    string UserId = "",
    float ExpressWidth = 0,
    float ExpressHeight = 0,
    bool LoadForImmediateUse = false);
