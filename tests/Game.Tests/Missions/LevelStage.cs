using System.Numerics;
using System.Reflection;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Level;
using Haulway.Kits.Drive;

namespace Haulway.Game.Tests.Missions;

/// <summary>
/// The smallest gameplay scene the real level controller runs in: one level object with its
/// record, the player's bus on a body, the animal rig, and a plain object, sound, text or image
/// behind every other reference the controller holds. Counts every sound that starts.
/// </summary>
internal sealed class LevelStage
{
    /// <param name="levelNumber">The level played: the scene holds that many level objects and "CurrentLevel" names the last.</param>
    public LevelStage(MissionRig rig, float levelTime = 300f, Action<LevelHandler>? record = null, int levelNumber = 1)
    {
        var rt = rig.Runtime;
        Sounds = new RecordingAudioBackend();
        rt.Audio.UseBackend(Sounds);

        var controller = new SceneObject(rt, "GameplayController");
        // Its references are filled before it wakes up, as a scene builder does.
        controller.SetActive(false);
        Level = controller.AddComponent<GameplayScript>();
        var stuff = controller.CreateChild("SceneReferences");

        Bus = rig.Vehicle("Bus", "Bus", new Vector3(0f, 1f, -30f), kinematic: false);
        Level.BUS = Bus;
        Level.AnimalControler = new SceneObject(rt, "AnimalControls");
        Level.maincmera = new SceneObject(rt, "MainCamera");
        Level.Canvas = new SceneObject(rt, "Canvas");
        Level.controlHandling = DriveSettings.Of(rt);
        Level.controls = new List<SceneObject> { Hidden(stuff, "Arrows"), Hidden(stuff, "Wheel") };
        Level.controlsArr = new List<SceneObject>(Level.controls);

        var levels = new List<SceneObject>();
        for (int n = 1; n < levelNumber; n++)
        {
            var earlier = new SceneObject(rt, "Level" + n);
            earlier.SetActive(false);
            earlier.AddComponent<LevelHandler>().SpownPoint = earlier.CreateChild("Spawn");
            levels.Add(earlier);
        }
        rt.Store.SetInt("CurrentLevel", levelNumber);
        var levelObject = new SceneObject(rt, "Level" + levelNumber);
        levelObject.SetActive(false);
        Record = levelObject.AddComponent<LevelHandler>();
        Record.levelTime = levelTime;
        Record.HasStartObjective = true;
        Record.SpownPoint = new SceneObject(rt, "Spawn", levelObject);
        Record.SpownPoint.Transform.Position = Bus.Transform.Position;
        Record.CutScene = Hidden(stuff, "CutScene");
        record?.Invoke(Record);
        levels.Add(levelObject);
        Level.levels = levels;
        Level.CurrentRespawnPoint = new SceneObject(rt, "RespawnPoint").Transform;

        FillTheRest(stuff);
        Level.checkpointSound.Clip = new AudioClip("Chime", 8000, 1, new float[8000]);
        controller.SetActive(true);
    }

    public GameplayScript Level { get; }
    public LevelHandler Record { get; }
    public SceneObject Bus { get; }
    public RecordingAudioBackend Sounds { get; }

    /// <summary>Presses OK on the objective dialog: the level runs.</summary>
    public void Start() => Level.okButtonClicked();

    static SceneObject Hidden(SceneObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.SetActive(false);
        return o;
    }

    void FillTheRest(SceneObject stuff)
    {
        foreach (var field in typeof(GameplayScript).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetValue(Level) != null) continue;
            var type = field.FieldType;
            object? value = null;
            if (type == typeof(SceneObject)) value = Hidden(stuff, field.Name);
            else if (type == typeof(Transform)) value = stuff.CreateChild(field.Name).Transform;
            else if (type == typeof(Material)) value = new Material(field.Name);
            else if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract)
                value = stuff.CreateChild(field.Name).AddComponent(type);
            if (value != null) field.SetValue(Level, value);
        }
    }
}
