namespace Xelun.Platform.Ads;

/// <summary>The window the game runs in, as the SDK sees it.</summary>
public interface IActivity : IPlatformObject
{
    /// <summary>Pixels per density-independent pixel of the display.</summary>
    float DisplayDensity { get; }
}
