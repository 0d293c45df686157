using Haulway.Engine.Core;

namespace Haulway.Content.Prefabs.Animals;

/// <summary>
/// The overhead map's mark in a level that opens on the animal: it stands on the animal while the
/// player steers it and on the vehicle once the level has handed over, so the map follows
/// whichever the player moves.
/// </summary>
public sealed class MapMarkOnPlayer : Component
{
    public SceneObject animalRig = null!;
    public Transform animal = null!;
    public SceneObject vehicle = null!;

    protected override void OnLateUpdate()
    {
        var followed = animalRig.ActiveSelf ? animal : vehicle.ActiveSelf ? vehicle.Transform : null;
        if (followed != null) Transform.Position = followed.Position;
    }
}
