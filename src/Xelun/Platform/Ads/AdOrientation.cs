/*
 * Tells an ad request, through AdSlot.Orientation, which way the ad lies.
 */
namespace Xelun.Platform.Ads;

public enum AdOrientation
{
    Vertical,
    Horizontal,
}
