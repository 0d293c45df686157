using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Airport;

/// <summary>
/// What the route arrow points at on the taxi run: the passenger until she is in, then the
/// terminal until she is out, then the safe bay. The terminal and the bay lie across hedges and
/// fences from the road the taxi is on, so on the way to each the arrow points at the run's next
/// corner first, and at the zone itself only on the last straight.
/// </summary>
public sealed class TaxiRunTarget : Component
{
    /// <summary>Metres from a corner at which the taxi is taken to be turning it.</summary>
    internal const float ReachRadius = 16f;

    public PassengerPicking Pickup = null!;
    public DropPassenger Drop = null!;
    public SceneObject SafeBay = null!;

    /// <summary>The run's corners in the world, first the spawn point, last the safe bay.</summary>
    public Vector3[] Corners = [];

    /// <summary>The corners that end a leg, in order: the pickup, the drop-off (the safe bay ends the last).</summary>
    public int[] LegEnds = [];

    int next = 1;

    protected override void OnLateUpdate()
    {
        int leg = !Pickup.IsDestroyed ? 0 : !Drop.isParked ? 1 : 2;
        var zone = leg == 0 ? Pickup.Owner : leg == 1 ? Drop.Owner : SafeBay;
        var taxi = GameplayScript.gsh?.BUS;
        if (Corners.Length == 0 || taxi == null || taxi.IsDestroyed)
        {
            Transform.Position = zone.Transform.Position;
            return;
        }
        int start = leg == 0 ? 0 : LegEnds[leg - 1];
        int end = leg < LegEnds.Length ? LegEnds[leg] : Corners.Length - 1;
        next = NextCorner(Corners, start, end, next, taxi.Transform.Position);
        Transform.Position = next >= end ? zone.Transform.Position : Corners[next];
    }

    /// <summary>
    /// The corner to point at on the leg from <paramref name="start"/> to <paramref name="end"/>:
    /// the first not yet turned, a corner counting as turned once the taxi is at it or nearer the
    /// corner after it than the corner itself is (so a taxi that cut it is not sent back).
    /// </summary>
    internal static int NextCorner(Vector3[] corners, int start, int end, int current, Vector3 taxi)
    {
        int i = Math.Clamp(current, start + 1, end);
        while (i < end)
        {
            var corner = Flat(corners[i]);
            var at = Flat(taxi);
            bool reached = Vector2.Distance(at, corner) < ReachRadius;
            bool past = Vector2.Distance(at, Flat(corners[i + 1])) < Vector2.Distance(corner, Flat(corners[i + 1]));
            if (!reached && !past) break;
            i++;
        }
        return i;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
