using Haulway.Engine.Core;

namespace Haulway.Kits.AdNetwork;

/// <summary>A banner on show: its unit, its size and where it sits, in density-independent pixels from the top-left.</summary>
public readonly record struct ShownBanner(string UnitId, AdSize Size, Rect RectDp, BannerView Banner);
