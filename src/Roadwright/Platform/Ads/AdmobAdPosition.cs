/*
 * Picks a banner's window edge; AdmobBannerView maps every value except Top to the bottom.
 */
namespace Roadwright.Platform.Ads;

public enum AdmobAdPosition
{
    Top,
    Bottom,
}
