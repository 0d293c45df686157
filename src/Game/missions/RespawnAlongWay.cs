using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Game.Core;
using Haulway.Game.Level;

namespace Haulway.Game.Missions;

/// <summary>
/// Respawn points along the level's way, for a level with no respawn markers of its own: once the
/// vehicle has taken a corner of the way and gone on a little past it, the level's respawn point
/// moves there, in the lane, facing down the stretch toward the next corner. A respawn then
/// resumes the drive from the last corner passed instead of back at the start, with what it tows
/// standing on the road behind it rather than across the junction's far side.
/// </summary>
public sealed class RespawnAlongWay : Component
{
    /// <summary>The route guidance whose way and progress the points follow.</summary>
    public ArrowHandlerScript guidance = null!;

    /// <summary>For each level, level n at index n − 1: whether it has respawn markers of its own, which then keep the respawn point.</summary>
    public bool[] OwnMarkers = [];

    /// <summary>Metres past the corner, down the stretch after it, where the point stands (no further than half the stretch).</summary>
    public const float PastCorner = 15f;

    // How far above and below the way a point looks for the road: low enough to pass under a
    // bridge, a canopy or a tree's crown.
    const float GroundSearch = 1.5f;

    int levelNumber;
    // The corner whose point the respawn point is now; the start counts as corner 0.
    int placed;

    protected override void OnStart()
    {
        levelNumber = LevelNumbers.Current(Store);
        placed = 0;
    }

    protected override void OnLateUpdate()
    {
        int index = levelNumber - 1;
        if (guidance == null || ((uint)index < (uint)OwnMarkers.Length && OwnMarkers[index])) return;
        var level = GameplayScript.gsh;
        var vehicle = level?.BUS;
        var respawn = level?.CurrentRespawnPoint;
        // While the dog runs the vehicle waits hidden; the dog's corners are no place for it.
        if (vehicle == null || respawn == null || vehicle.IsDestroyed || !vehicle.ActiveInHierarchy) return;

        var way = guidance.Way;
        int next = guidance.NextCornerIndex, taken = next - 1;
        if (taken <= placed || next >= way.Length) return;
        var corner = way[taken];
        var along = new Vector2(way[next].X - corner.X, way[next].Z - corner.Z);
        float length = along.Length();
        if (length < 1e-3f) return;
        along /= length;
        float past = MathF.Min(PastCorner, length * 0.5f);
        var at = vehicle.Transform.Position;
        if ((at.X - corner.X) * along.X + (at.Z - corner.Z) * along.Y < past) return;

        var point = corner + new Vector3(along.X, 0f, along.Y) * past;
        var above = point + Vector3.UnitY * GroundSearch;
        // On the road's surface, not on whatever vehicle or animal stands there now.
        if (Runtime.Physics.Raycast(above, -Vector3.UnitY, 2f * GroundSearch, out var ground) && ground.RigidBody == null)
            point.Y = ground.Point.Y;
        respawn.Position = point;
        respawn.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Y));
        placed = taken;
    }
}
