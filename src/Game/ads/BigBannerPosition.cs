namespace Haulway.Game.Ads;

/// <summary>Which side of a dialog the large banner sits on.</summary>
public enum BigBannerPosition
{
    Left = 0,
    Right = 1,
}
