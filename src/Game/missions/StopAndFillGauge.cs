using Haulway.Engine.Storage;
using Haulway.Engine.UI;
using Haulway.Game.Core;

namespace Haulway.Game.Missions;

/// <summary>
/// The gauge of the mission zones (pickup, drop-off, parking, loading spots, truck switch,
/// refuelling): while the player holds the vehicle in the zone its fill rises from 0 to 1 at
/// 0.3 a second, full after about 3.3 s; the zone acts on the first frame it finds the gauge
/// already full. Zones differ only in when the gauge may run and whether an interruption
/// (leaving the zone, moving inside it) empties it or leaves it where it stood.
/// </summary>
public static class StopAndFillGauge
{
    /// <summary>Fill gained per second in the zone.</summary>
    public const float FillPerSecond = 0.3f;

    /// <summary>The vehicle counts as stopped below this speed stored under "CarSpeed".</summary>
    public const float StoppedBelow = 1f;

    /// <summary>True while the player's vehicle counts as standing still.</summary>
    public static bool VehicleStopped(KeyValueStore store) =>
        store.GetFloat(StoredKeys.CarSpeed, StoredKeys.CarSpeedDefault) < StoppedBelow;

    /// <summary>
    /// Runs the gauge for <paramref name="seconds"/>: fills it while below 1 and returns false;
    /// returns true once it is full, the moment its zone acts.
    /// </summary>
    public static bool Fill(Image gauge, float seconds)
    {
        if (gauge.FillAmount < 1f)
        {
            gauge.FillAmount += seconds * FillPerSecond;
            return false;
        }
        return true;
    }

    /// <summary>
    /// One frame of a zone that wants its vehicle stopped: while <paramref name="running"/> (the
    /// vehicle is in and the zone has not acted yet) and the vehicle stands still, the gauge fills;
    /// otherwise it empties, unless <paramref name="keepsFill"/>. True when the zone acts now.
    /// </summary>
    public static bool Step(Image gauge, bool running, KeyValueStore store, float seconds, bool keepsFill)
    {
        if (running && VehicleStopped(store)) return Fill(gauge, seconds);
        if (!keepsFill) gauge.FillAmount = 0f;
        return false;
    }
}
