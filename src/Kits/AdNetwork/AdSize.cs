namespace Haulway.Kits.AdNetwork;

/// <summary>A banner's size in density-independent pixels (dp); a width of <see cref="FullWidth"/> spans the screen.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public const int FullWidth = -1;

    /// <summary>320 × 50 dp.</summary>
    public static AdSize Banner => new(320, 50);

    /// <summary>The full width of the screen × 50 dp.</summary>
    public static AdSize SmartBanner => new(FullWidth, 50);

    /// <summary>300 × 250 dp: the large banner beside dialogs.</summary>
    public static AdSize MediumRectangle => new(300, 250);

    /// <summary>728 × 90 dp.</summary>
    public static AdSize Leaderboard => new(728, 90);

    public bool IsFullWidth => Width == FullWidth;

    public override string ToString() => IsFullWidth ? $"full width x {Height} dp" : $"{Width} x {Height} dp";
}
