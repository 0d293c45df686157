/*
 * Tells ad formats apart in load records and when a full-screen ad closes.
 */
namespace Haulway.Kits.AdNetwork;

public enum AdKind
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
}
