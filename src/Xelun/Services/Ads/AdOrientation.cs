/*
 * Tells upright ads from sideways ones; Vertical, being zero, is the default.
 */
namespace Xelun.Services.Ads;

public enum AdOrientation
{
    Vertical,
    Horizontal,
}
