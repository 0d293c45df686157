using System.Numerics;
using Haulway.Content.Interface;
using Haulway.Content.Levels;
using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Particles;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Ads;
using Haulway.Game.Core;
using Haulway.Game.Level;
using Haulway.Game.Vehicle;
using Haulway.Kits.Drive;
using Haulway.Kits.Effects;

namespace Haulway.Content.Scenes;

/// <summary>
/// The scene every level is played in: the town, the ten level objects (hidden until the level
/// controller shows the chosen one), the player's vehicle with its chase camera, the sun, the
/// moon and the skies, the level's sounds and the in-level interface with all its dialogs.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    public static void Build(GameRuntime runtime)
    {
        AdObjects.Create(runtime);
        var skies = new SceneSkies();
        DefaultLighting(runtime, skies);
        PlayingField.Build(runtime);

        var controller = new SceneObject(runtime, "GameplayController");
        var level = controller.AddComponent<GameplayScript>();
        level.DaySkyBox = skies.Day;
        level.nightSkyBox = skies.Night;
        level.rainySkyBox = skies.Rain;
        level.controlHandling = DriveSettings.Of(runtime);
        LevelSounds.Build(controller, level);

        Lights(runtime, level);
        var vehicle = StandInBus.Build(runtime, out var drive);
        vehicle.AddComponent<SpeedPublisher>();
        level.BUS = vehicle;
        var rain = ChaseRig(runtime, level, vehicle);

        var respawn = new SceneObject(runtime, "RespawnPoint");
        level.CurrentRespawnPoint = respawn.Transform;

        var levels = new SceneObject(runtime, "Levels");
        var setting = new LevelSetting(levels, skies, rain);
        var canvas = UiFactory.Canvas(runtime, "Canvas");
        level.Canvas = canvas;
        var hint = Interface(runtime, canvas, level, drive);
        VehicleExtras(runtime, level, vehicle);
        level.levels = new List<SceneObject>
        {
            Level01.Build(setting, hint).Owner,
            Level02.Build(setting).Owner,
            Level03.Build(setting).Owner,
            Level04.Build(setting).Owner,
            Level05.Build(setting).Owner,
            Level06.Build(setting).Owner,
            Level07.Build(setting).Owner,
            Level08.Build(setting).Owner,
            Level09.Build(setting).Owner,
            Level10.Build(setting).Owner,
        };
        LevelProps.Build(runtime, level);

        // The clock shows the level's time from the first frame, before the player answers the briefing.
        var first = level.levels[Math.Clamp(runtime.Store.GetInt(GameConstant.currentLevelpref, StoredKeys.CurrentLevelDefault), 1, level.levels.Count) - 1];
        level.TimeText.Value = level.ToMinuteSeconds(first.GetComponent<LevelHandler>()!.levelTime);
    }

    /// <summary>A bright day until the level's own lighting is applied at its first frame.</summary>
    static void DefaultLighting(GameRuntime runtime, SceneSkies skies)
    {
        var settings = RenderSettings.Of(runtime);
        settings.Skybox = skies.Day;
        settings.AmbientSkyColor = new Color(0.62f, 0.70f, 0.86f);
        settings.AmbientEquatorColor = new Color(0.56f, 0.54f, 0.50f);
        settings.AmbientGroundColor = new Color(0.30f, 0.27f, 0.23f);
        settings.Fog = true;
        settings.FogColor = LevelAtmosphere.DayFog;
        settings.FogStart = 90f;
        settings.FogEnd = 340f;
    }

    static void Lights(GameRuntime runtime, GameplayScript level)
    {
        var sun = new SceneObject(runtime, "Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = new Color(1f, 0.94f, 0.82f);
        sunLight.Intensity = 1.1f;
        level.directionallight_day = sun;

        var moon = new SceneObject(runtime, "Moon");
        moon.Transform.EulerAngles = new Vector3(38f, 150f, 0f);
        var moonLight = moon.AddComponent<Light>();
        moonLight.Color = new Color(0.55f, 0.64f, 0.90f);
        moonLight.Intensity = 0.45f;
        moon.SetActive(false);
        level.directionalLight_night = moon;
    }

    /// <summary>The chase camera: rig → pivot → camera, following the vehicle; the rain falls around it.</summary>
    static SceneObject ChaseRig(GameRuntime runtime, GameplayScript level, SceneObject vehicle)
    {
        var rig = new SceneObject(runtime, "ChaseCameraRig");
        rig.AddComponent<ChaseCamera>().Target = vehicle;
        var pivot = rig.CreateChild("Pivot");
        var cam = pivot.CreateChild("zelkCam");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // The level sets the draw distance for the device's graphics memory; this is for the one size it leaves alone.
        camera.FarClip = 500f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<RainEffect>().Enabled = false;
        level.zelkCam = cam;
        level.maincmera = rig;

        var rain = rig.CreateChild("Rain");
        rain.Transform.LocalPosition = new Vector3(0f, 14f, 6f);
        var drops = rain.AddComponent<ParticleEmitter>();
        drops.MaxParticles = 400;
        drops.Rate = 260f;
        drops.LifetimeMin = drops.LifetimeMax = 0.9f;
        drops.SpeedMin = 16f;
        drops.SpeedMax = 20f;
        drops.Direction = -Vector3.UnitY;
        drops.ConeAngle = 4f;
        drops.SpawnRadius = 18f;
        drops.StartSize = drops.EndSize = 0.06f;
        drops.StartColor = new Color(0.75f, 0.80f, 0.90f, 0.55f);
        drops.EndColor = new Color(0.75f, 0.80f, 0.90f, 0.35f);
        rain.SetActive(false);
        return rain;
    }

    /// <summary>What the level adds to its vehicle: brake lights, the rear-view mirror and the engine sound.</summary>
    static void VehicleExtras(GameRuntime runtime, GameplayScript level, SceneObject vehicle)
    {
        var lights = vehicle.CreateChild("BrakeLights");
        var glow = Material.Unlit("BrakeGlow", new Color(1f, 0.12f, 0.08f));
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            var lamp = lights.CreateChild("Lamp");
            lamp.Transform.LocalPosition = new Vector3(x, 1.2f, -5.03f);
            var r = lamp.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.Box(new Vector3(0.45f, 0.25f, 0.05f));
            r.Material = glow;
        }
        lights.SetActive(false);
        level.brakeslights = lights;

        var mirror = vehicle.CreateChild("RearViewMirror");
        mirror.Tag = "mirror";
        mirror.Transform.LocalPosition = new Vector3(0f, 2.8f, -5.2f);
        mirror.Transform.LocalEulerAngles = new Vector3(8f, 180f, 0f);
        var mirrorCamera = mirror.AddComponent<Camera>();
        mirrorCamera.Depth = 2f;
        mirrorCamera.FarClip = 200f;
        mirrorCamera.FieldOfView = 50f;
        // The picture lands in the mirror's frame; the level hides both until the player reverses.
        mirror.AddComponent<MirrorView>().Glass = level.mirror_bg.FindChild("Glass")!.GetComponent<RectTransform>()!;

        var engine = vehicle.CreateChild("EngineSound");
        var source = engine.AddComponent<AudioSource>();
        source.Clip = GameSounds.EngineLoop;
        source.Loop = true;
        source.Volume = 0.5f;
        source.PlayOnEnable = true;
        new SceneObject(runtime, "EngineSounds").AddComponent<AllEngineSounds>().engineSounds = new[] { engine };
    }

    /// <summary>The in-level interface, in drawing order: the driving view's pieces first, then the dialogs over them.</summary>
    static SceneObject Interface(GameRuntime runtime, SceneObject canvas, GameplayScript level, DriveController drive)
    {
        LevelHudPrefab.Build(canvas, level, "0 : 00");
        DrivingControlsPrefab.Build(canvas, level, drive);
        SlidingMenuPrefab.Build(canvas, level);
        ObjectiveDialogPrefab.Build(canvas, level);
        OfferDialogPrefab.BuildTimeOffer(canvas, level);
        OfferDialogPrefab.BuildHealthOffer(canvas, level);
        OfferDialogPrefab.BuildCargoOffer(canvas, level);
        NotEnoughCashDialogPrefab.Build(canvas, level);
        FailDialogPrefab.Build(canvas, level);
        CompleteDialogPrefab.Build(canvas, level, runtime.Store.GetInt(GameConstant.Xp_Pref, StoredKeys.XpDefault));
        RateDialogPrefab.Build(canvas, level);
        PauseDialogPrefab.Build(canvas, level);
        var hint = StartHintPrefab.Build(canvas);
        LoadingPanelPrefab.Build(canvas, level);
        return hint;
    }
}
