using System.Globalization;
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Core;

namespace Haulway.Game.Missions;

/// <summary>
/// Route guidance: turns the arrow floating above the vehicle toward the level's current target,
/// first the level's stop, then, once the mission asks for it, the level's destination, and
/// shows how far that target lies along the ground.
/// </summary>
public class ArrowHandlerScript : Component
{
    /// <summary>The arrow; found by its tag at the first frame, whatever the scene put here.</summary>
    public SceneObject? arrow;

    /// <summary>The first target of each level, level n at index n − 1.</summary>
    public SceneObject[] Stop = [];

    /// <summary>The final target of each level, level n at index n − 1.</summary>
    public SceneObject[] Destination = [];

    /// <summary>The distance to the target, "85 m" or "1.2 km"; empty while there is no target.</summary>
    public Text? DistanceText;

    int levelNumber;
    Transform? target;
    [NotCopied] int shownDistance = int.MinValue;

    // Whole metres below a kilometre, tenths of a kilometre above; made once so the readout never
    // builds a string in a frame.
    const int MetreTexts = 1000, KilometreTenths = 1000, FirstTenth = MetreTexts / 100;
    static string[]? distanceTexts;

    /// <summary>What the arrow points at now; null while it keeps its direction.</summary>
    public Transform? Target => target;

    protected override void OnStart()
    {
        // The level being played, as the level controller reads it: a stored number outside the
        // levels guides along the nearest level's route instead of none.
        levelNumber = LevelNumbers.Current(Store);
        arrow = FindWithTag("arrow");
        if (arrow == null) Log.Warning("ArrowHandlerScript: no object tagged \"arrow\" in the scene.");
        target = EntryFor(Stop, nameof(Stop));
    }

    protected override void OnUpdate()
    {
        float distance = Distance;
        if (distance >= 0f) arrow!.Transform.LookAt(target!.Position, Vector3.UnitY);
        ShowDistance(DistanceText, distance, ref shownDistance);
    }

    /// <summary>Metres along the ground from the arrow to its target; negative while there is none.</summary>
    public float Distance => arrow == null || arrow.IsDestroyed ? -1f : DistanceFrom(arrow.Transform.Position);

    /// <summary>Metres along the ground from <paramref name="point"/> to the target; negative while there is none.</summary>
    public float DistanceFrom(Vector3 point)
    {
        // A target that has been removed from the level counts as no target.
        if (target == null || target.Owner.IsDestroyed) return -1f;
        var to = target.Position - point;
        return MathF.Sqrt(to.X * to.X + to.Z * to.Z);
    }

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
