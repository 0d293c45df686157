using Haulway.Content.Levels.Farm;
using Haulway.Content.Prefabs.Animals;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Levels;

/// <summary>Level 3: The farm in the rain: the dog to the animal park, then the truck to the farm gate. 240 s on the clock.</summary>
public static class Level03
{
    public const int Number = 3;
    public const string Objective = "Run the dog across the farm to the animal park, then drive the truck to the bay at the farm gate. Shift runs, F flies.";
    public const float Seconds = 240f;

    /// <param name="dog">Null unless this level is the one played: only the running level's place is built.</param>
    public static LevelHandler Build(LevelSetting setting, AnimalRig? dog, Image bayGauge)
    {
        var record = LevelObject.Create(setting, Number, Objective, Seconds, FarmLevel.TruckSpawn, FarmLevel.TruckYaw, LevelLighting.RainyDay);
        record.MyControls = ControllerType.AnimalController;
        if (dog == null) return record;
        var pieces = FarmLevel.Build(setting.Parent.Runtime, record.Owner, dog.Gauge, bayGauge);
        dog.PlaceAt(FarmLevel.DogStart, FarmLevel.DogYaw);
        record.HasCutScene = true;
        record.DualControls = true;
        record.CutScene = pieces.CutScene;
        record.CutSceneTime = AnimalPark.CutSceneSeconds;
        var handover = record.Owner.CreateChild("TruckTakesOver");
        handover.SetActive(false);
        handover.AddComponent<TruckTakesOver>();
        record.ActiveAbleObjects.Add(handover);
        return record;
    }
}
