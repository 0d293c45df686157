using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Game.Core;

namespace Haulway.Game.Missions;

/// <summary>
/// Route guidance: turns the arrow floating above the vehicle toward the level's current target,
/// first the level's stop, then, once the mission asks for it, the level's destination.
/// </summary>
public class ArrowHandlerScript : Component
{
    /// <summary>The arrow; found by its tag at the first frame, whatever the scene put here.</summary>
    public SceneObject? arrow;

    /// <summary>The first target of each level, level n at index n − 1.</summary>
    public SceneObject[] Stop = [];

    /// <summary>The final target of each level, level n at index n − 1.</summary>
    public SceneObject[] Destination = [];

    int levelNumber;
    Transform? target;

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
        // A target that has been removed from the level counts as no target.
        if (target == null || target.Owner.IsDestroyed || arrow == null || arrow.IsDestroyed) return;
        arrow.Transform.LookAt(target.Position, Vector3.UnitY);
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
