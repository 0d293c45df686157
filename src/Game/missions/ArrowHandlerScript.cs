using System.Globalization;
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Core;

namespace Haulway.Game.Missions;

/// <summary>
/// Route guidance: turns the arrow floating above the vehicle toward the level's current target,
/// first the level's stop, then, once the mission asks for it, the level's destination, and
/// shows how far that target lies. Where the level gives the corners of its way, the arrow leads
/// along them instead of straight across the houses and fields at the target: it points at the
/// next corner the vehicle has not yet taken, and at the target itself once no corner is left
/// before it; the distance is then measured along the way.
/// </summary>
public class ArrowHandlerScript : Component
{
    /// <summary>The arrow; found by its tag at the first frame, whatever the scene put here.</summary>
    public SceneObject? arrow;

    /// <summary>The first target of each level, level n at index n − 1.</summary>
    public SceneObject[] Stop = [];

    /// <summary>The final target of each level, level n at index n − 1.</summary>
    public SceneObject[] Destination = [];

    /// <summary>
    /// The corners of each level's way on the ground, in driving order from the start, level n at
    /// index n − 1; a level with no entry, or fewer than two corners, is guided straight at its target.
    /// </summary>
    public Vector3[][] Ways = [];

    /// <summary>The distance to the target, "85 m" or "1.2 km"; empty while there is no target.</summary>
    public Text? DistanceText;

    /// <summary>Within this many metres of a corner the vehicle is taking it, and the arrow shows the street after it.</summary>
    public const float CornerReach = 12f;

    // A target this much nearer a stretch the vehicle has already left than any stretch ahead lies
    // behind it; a target as near one stretch as another belongs to the first of them (a way that
    // comes back past the same place).
    const float SameStretch = 0.5f;

    // A vehicle put down about as near the stretch it was on as another stays on its own.
    const float SameStretchForVehicle = 2f;

    int levelNumber;
    Transform? target;
    Vector3[] way = [];
    // Metres along the way's ground from its start to each corner.
    float[] wayLength = [];
    // The corner the vehicle drives toward now; every corner before it is behind.
    int nextCorner = 1;
    // Where the way was last followed from, to tell a drive from a jump.
    bool followed;
    Vector3 lastFollowed;

    // Metres between two frames that no vehicle or animal covers by moving.
    const float JumpMetres = 15f;

    // A corner is only taken as passed from beside the stretch after it, not from across the map.
    const float StretchReach = 25f;
    [NotCopied] int shownDistance = int.MinValue;

    // Whole metres below a kilometre, tenths of a kilometre above; made once so the readout never
    // builds a string in a frame.
    const int MetreTexts = 1000, KilometreTenths = 1000, FirstTenth = MetreTexts / 100;
    static string[]? distanceTexts;

    /// <summary>The mission's target the guidance leads to; null while the arrow keeps its direction.</summary>
    public Transform? Target => target;

    /// <summary>The level's way being followed; empty where the level gives none.</summary>
    public ReadOnlySpan<Vector3> Way => way;

    /// <summary>The index in <see cref="Way"/> of the corner the vehicle drives toward now.</summary>
    public int NextCornerIndex => nextCorner;

    /// <summary>
    /// Where the arrow points now: the way's next corner while it lies before the target, else the
    /// target; the arrow's own place while there is no target.
    /// </summary>
    public Vector3 AimPoint => Aim(out _);

    protected override void OnStart()
    {
        // The level being played, as the level controller reads it: a stored number outside the
        // levels guides along the nearest level's route instead of none.
        levelNumber = LevelNumbers.Current(Store);
        arrow = FindWithTag("arrow");
        if (arrow == null) Log.Warning("ArrowHandlerScript: no object tagged \"arrow\" in the scene.");
        target = EntryFor(Stop, nameof(Stop));
        way = (uint)(levelNumber - 1) < (uint)Ways.Length ? Ways[levelNumber - 1] ?? [] : [];
        wayLength = new float[way.Length];
        for (int i = 1; i < way.Length; i++) wayLength[i] = wayLength[i - 1] + Flat(way[i] - way[i - 1]).Length();
        nextCorner = 1;
        followed = false;
    }

    protected override void OnUpdate()
    {
        if (arrow == null || arrow.IsDestroyed)
        {
            ShowDistance(DistanceText, -1f, ref shownDistance);
            return;
        }
        // An arrow hidden with its vehicle (the dog's part of a level) moves nothing on: whatever
        // is guided then follows the way itself.
        if (arrow.ActiveInHierarchy) Follow(arrow.Transform.Position);
        float distance = DistanceFrom(arrow.Transform.Position, out var aim);
        if (distance >= 0f) arrow.Transform.LookAt(aim, Vector3.UnitY);
        ShowDistance(DistanceText, distance, ref shownDistance);
    }

    /// <summary>
    /// Moves the way on past the corners taken from <paramref name="point"/>, where the one being
    /// guided is now; never back.
    /// </summary>
    public void Follow(Vector3 point)
    {
        if (way.Length < 2) return;
        // A first look, or a jump no driving makes (a respawn, a hand-over to a vehicle waiting
        // further on, a restart at a checkpoint): the way is taken up again from where the point
        // now stands rather than from where it was.
        if (!followed || Flat(point - lastFollowed).LengthSquared() > JumpMetres * JumpMetres)
            nextCorner = StretchBeside(point) + 1;
        followed = true;
        lastFollowed = point;
        nextCorner = NextCorner(way, nextCorner, point);
    }

    /// <summary>
    /// The first corner of the stretch of the way nearest <paramref name="point"/>: of those about
    /// as near as the nearest, the first from the stretch being driven on, else the first of all.
    /// </summary>
    int StretchBeside(Vector3 point)
    {
        float nearest = float.MaxValue;
        for (int i = 0; i + 1 < way.Length; i++) nearest = MathF.Min(nearest, StretchDistance(point, way[i], way[i + 1]));
        for (int i = Math.Max(0, nextCorner - 1); i + 1 < way.Length; i++)
            if (StretchDistance(point, way[i], way[i + 1]) <= nearest + SameStretchForVehicle) return i;
        for (int i = 0; i + 1 < way.Length; i++)
            if (StretchDistance(point, way[i], way[i + 1]) <= nearest + SameStretchForVehicle) return i;
        return 0;
    }

    /// <summary>Metres from the arrow to its target along the way; negative while there is none.</summary>
    public float Distance => arrow == null || arrow.IsDestroyed ? -1f : DistanceFrom(arrow.Transform.Position);

    /// <summary>
    /// Metres from <paramref name="point"/> to the target on the ground, by the way's corners still
    /// before the target; negative while there is no target.
    /// </summary>
    public float DistanceFrom(Vector3 point) => DistanceFrom(point, out _);

    // The distance and the point aimed at, from one walk along the way.
    float DistanceFrom(Vector3 point, out Vector3 aim)
    {
        aim = Aim(out int lastCorner);
        if (lastCorner == NoTarget) return -1f;
        float straight = Flat(aim - point).Length();
        if (lastCorner < nextCorner) return straight;
        return straight + wayLength[lastCorner] - wayLength[nextCorner] + Flat(target!.Position - way[lastCorner]).Length();
    }

    const int NoTarget = int.MinValue;

    /// <summary>
    /// The point to head for; <paramref name="lastCorner"/> is the last corner of the way before
    /// the target (below <see cref="nextCorner"/> when none is left before it), or
    /// <see cref="NoTarget"/>.
    /// </summary>
    Vector3 Aim(out int lastCorner)
    {
        // A target that has been removed from the level counts as no target.
        if (target == null || target.Owner.IsDestroyed)
        {
            lastCorner = NoTarget;
            return arrow != null && !arrow.IsDestroyed ? arrow.Transform.Position : Vector3.Zero;
        }
        var goal = target.Position;
        lastCorner = StretchOf(goal);
        return lastCorner >= nextCorner ? way[nextCorner] : goal;
    }

    /// <summary>
    /// The first corner of the stretch of the way beside <paramref name="goal"/>, searched from the
    /// stretch the vehicle is on; −1 when the goal lies by a stretch already left behind or there is no way.
    /// </summary>
    int StretchOf(Vector3 goal)
    {
        if (way.Length < 2) return -1;
        int first = Math.Max(0, nextCorner - 1);
        float nearestBehind = float.MaxValue, nearestAhead = float.MaxValue;
        for (int i = 0; i + 1 < way.Length; i++)
        {
            float d = StretchDistance(goal, way[i], way[i + 1]);
            if (i < first) nearestBehind = MathF.Min(nearestBehind, d);
            else nearestAhead = MathF.Min(nearestAhead, d);
        }
        if (nearestBehind + SameStretch < nearestAhead) return -1;
        for (int i = first; i + 1 < way.Length; i++)
            if (StretchDistance(goal, way[i], way[i + 1]) <= nearestAhead + SameStretch) return i;
        return -1;
    }

    /// <summary>
    /// The corner of <paramref name="way"/> to head for from <paramref name="point"/>, going on from
    /// <paramref name="current"/>: a corner counts as taken once the point is within
    /// <see cref="CornerReach"/> of it or beside the stretch after it and nearer that than the
    /// stretch leading to it (a vehicle that cut the corner is not sent back). The last corner is
    /// never passed.
    /// </summary>
    public static int NextCorner(ReadOnlySpan<Vector3> way, int current, Vector3 point)
    {
        if (way.Length < 2) return current;
        int i = Math.Clamp(current, 1, way.Length - 1);
        while (i < way.Length - 1)
        {
            bool reached = Flat(point - way[i]).LengthSquared() < CornerReach * CornerReach;
            float after = StretchDistance(point, way[i], way[i + 1]);
            bool past = after < StretchReach && after < StretchDistance(point, way[i - 1], way[i]);
            if (!reached && !past) break;
            i++;
        }
        return i;
    }

    /// <summary>Metres on the ground from <paramref name="p"/> to the stretch from <paramref name="a"/> to <paramref name="b"/>.</summary>
    static float StretchDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = Flat(b - a);
        var ap = Flat(p - a);
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 1e-8f ? Math.Clamp(Vector2.Dot(ap, ab) / lengthSquared, 0f, 1f) : 0f;
        return (ap - ab * t).Length();
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The text for a distance in metres: "85 m" below a kilometre, "1.2 km" above.</summary>
    public static string DistanceLabel(float metres)
    {
        int key = DistanceKey(metres);
        return key < 0 ? "" : DistanceTexts[key];
    }

    static int DistanceKey(float metres)
    {
        if (!(metres >= 0f)) return -1;
        int whole = (int)MathF.Round(metres);
        if (whole < MetreTexts) return whole;
        // From 1.0 km on, in tenths of a kilometre.
        int tenths = (int)MathF.Round(metres / 100f) - FirstTenth;
        return MetreTexts + Math.Clamp(tenths, 0, KilometreTenths - 1);
    }

    static string[] DistanceTexts => distanceTexts ??= MakeDistanceTexts();

    static string[] MakeDistanceTexts()
    {
        var texts = new string[MetreTexts + KilometreTenths];
        for (int m = 0; m < MetreTexts; m++) texts[m] = m.ToString(CultureInfo.InvariantCulture) + " m";
        for (int i = MetreTexts; i < texts.Length; i++)
            texts[i] = ((i - MetreTexts + FirstTenth) / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " km";
        return texts;
    }

    /// <summary>
    /// Writes <paramref name="metres"/> to <paramref name="text"/> as <see cref="DistanceLabel"/>
    /// reads it, only when the shown value changes; <paramref name="shown"/> is the caller's
    /// memory of it, <see cref="int.MinValue"/> at first.
    /// </summary>
    public static void ShowDistance(Text? text, float metres, ref int shown)
    {
        int key = DistanceKey(metres);
        if (key == shown || text == null) return;
        shown = key;
        text.Value = key < 0 ? "" : DistanceTexts[key];
    }

    /// <summary>Points the arrow at the level's destination from now on.</summary>
    public void ChangeTargetTransform() => target = EntryFor(Destination, nameof(Destination));

    Transform? EntryFor(SceneObject[] targets, string listName)
    {
        int index = levelNumber - 1;
        if ((uint)index >= (uint)targets.Length)
        {
            // A stored level outside the lists must not take the level down with it.
            Log.Warning($"ArrowHandlerScript: {listName} has no entry for level {levelNumber}.");
            return null;
        }
        // An empty entry leaves the arrow as it points.
        return targets[index]?.Transform;
    }
}
