using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Kits.Paths;

namespace Haulway.Content.Prefabs.Traffic;

/// <summary>
/// The closed paths traffic goes round, in the parent's metres (x east, z north), driving on
/// the right: up and down one street, or round one block.
/// </summary>
public static class TrafficLoops
{
    /// <summary>
    /// Along a street's centre line from <paramref name="from"/> to <paramref name="to"/> in the
    /// right-hand lane, round at the far end and back in the other lane, round again at the start.
    /// </summary>
    public static WaypointPath Street(SceneObject parent, string name, Vector2 from, Vector2 to, float lane)
    {
        var path = parent.CreateChild(name).AddComponent<WaypointPath>();
        var along = Vector2.Normalize(to - from);
        var right = new Vector2(along.Y, -along.X) * lane;
        Add(path, from + right);
        Add(path, to + right);
        Add(path, to + along * lane * 1.2f);
        Add(path, to - right);
        Add(path, from - right);
        Add(path, from - along * lane * 1.2f);
        path.Closed = true;
        return path;
    }

    /// <summary>
    /// Round the block between the streets at <paramref name="west"/>, <paramref name="east"/>,
    /// <paramref name="south"/> and <paramref name="north"/>, clockwise, keeping right: in the lanes
    /// next to the block, turning right at every corner on a curve of <paramref name="turn"/> metres.
    /// </summary>
    public static WaypointPath Block(SceneObject parent, string name, float west, float east, float south, float north, float lane, float turn)
    {
        var path = parent.CreateChild(name).AddComponent<WaypointPath>();
        float w = west + lane, e = east - lane, s = south + lane, n = north - lane;
        // North up the west side, east along the north, south down the east, west along the south.
        Corner(path, new Vector2(w, n), new Vector2(0f, -1f), new Vector2(1f, 0f), turn);
        Corner(path, new Vector2(e, n), new Vector2(-1f, 0f), new Vector2(0f, -1f), turn);
        Corner(path, new Vector2(e, s), new Vector2(0f, 1f), new Vector2(-1f, 0f), turn);
        Corner(path, new Vector2(w, s), new Vector2(1f, 0f), new Vector2(0f, 1f), turn);
        path.Closed = true;
        return path;
    }

    /// <summary>A rounded corner at <paramref name="at"/>: in from <paramref name="back"/>, out along <paramref name="on"/>.</summary>
    static void Corner(WaypointPath path, Vector2 at, Vector2 back, Vector2 on, float turn)
    {
        Add(path, at + back * turn);
        Add(path, at + (back + on) * (turn * 0.3f));
        Add(path, at + on * turn);
    }

    static void Add(WaypointPath path, Vector2 p) => path.Points.Add(new Vector3(p.X, 0f, p.Y));
}
