/*
 * Gives fixed RGB colours, with channels from 0 to 1, as read-only statics created once, so
 * changing a value here recolours whatever is built from it.
 */
using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.Vehicles;

/// <summary>The colours every vehicle shares: glass, rubber, trim and lamps.</summary>
internal static class VehiclePalette
{
    public static readonly Color Glass = new(0.16f, 0.22f, 0.30f);
    public static readonly Color DarkGlass = new(0.09f, 0.11f, 0.15f);
    public static readonly Color Tyre = new(0.09f, 0.09f, 0.10f);
    public static readonly Color Rim = new(0.72f, 0.74f, 0.78f);
    public static readonly Color Trim = new(0.13f, 0.13f, 0.14f);
    public static readonly Color Chrome = new(0.82f, 0.84f, 0.88f);
    public static readonly Color Underbody = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Headlamp = new(1f, 0.96f, 0.82f);
    public static readonly Color TailLamp = new(0.55f, 0.06f, 0.05f);
    /// <summary>
    /// Red is at full 1 here against the tail lamp's 0.55, which keeps a braking vehicle distinct
    /// from one with just its tail lamps showing.
    /// </summary>
    public static readonly Color BrakeLamp = new(1f, 0.12f, 0.08f);
    public static readonly Color Indicator = new(1f, 0.62f, 0.12f);
    public static readonly Color Seat = new(0.22f, 0.20f, 0.19f);
}
