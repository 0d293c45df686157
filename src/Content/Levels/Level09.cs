using Haulway.Content.Levels.Park;
using Haulway.Content.Prefabs.Animals;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 9: The dog's run through the city to the animal park, which ends with its cut-scene. By day, 150 s on the clock.</summary>
public static class Level09
{
    public const int Number = 9;
    public const string Objective = "Run through the park and the streets to the animal park. Shift runs, F flies.";
    public const float Seconds = 150f;

    /// <param name="dog">Null unless this level is the one played: only the running level's place is built.</param>
    public static LevelHandler Build(LevelSetting setting, AnimalRig? dog)
    {
        var record = LevelObject.Create(setting, Number, Objective, Seconds, ParkLevel.VehicleSpawn, 0f, LevelLighting.Day);
        record.MyControls = ControllerType.AnimalController;
        if (dog == null) return record;
        var pieces = ParkLevel.Build(setting.Parent.Runtime, record.Owner, dog.Gauge);
        dog.PlaceAt(ParkLevel.DogStart, ParkLevel.DogYaw);
        record.HasCutScene = true;
        record.DualControls = false;
        record.CutScene = pieces.CutScene;
        record.CutSceneTime = AnimalPark.CutSceneSeconds;
        return record;
    }
}
