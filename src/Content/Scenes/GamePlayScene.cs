using System.Numerics;
using Haulway.Content.Interface;
using Haulway.Content.Levels;
using Haulway.Content.Levels.Airport;
using Haulway.Content.Levels.Base;
using Haulway.Content.Levels.City;
using Haulway.Content.Levels.Docks;
using Haulway.Content.Levels.Pass;
using Haulway.Content.Levels.Town;
using Haulway.Content.Levels.Yard;
using Haulway.Content.Prefabs.Animals;
using Haulway.Content.Prefabs.Missions;
using Haulway.Content.Prefabs.Vehicles;
using Haulway.Content.Sounds;
using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Particles;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Ads;
using Haulway.Game.Cameras;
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
    public const string Name = SceneNames.GamePlay;

    /// <summary>The gauge of the taxi level's pickup and drop-off.</summary>
    public const string PassengerGaugeName = "PassengerGauge";

    /// <summary>The gauge of the drum run's switch zone and loading dock.</summary>
    public const string LoadingGaugeName = "LoadingGauge";

    public static void Build(GameRuntime runtime)
    {
        AdObjects.Create(runtime);
        ViewBlockers.Register(runtime);
        var skies = new SceneSkies();
        DefaultLighting(runtime, skies);
        var field = PlayingField.Build(runtime);

        var controller = new SceneObject(runtime, "GameplayController");
        var level = controller.AddComponent<GameplayScript>();
        level.DaySkyBox = skies.Day;
        level.nightSkyBox = skies.Night;
        level.rainySkyBox = skies.Rain;
        level.controlHandling = DriveSettings.Of(runtime);
        LevelSounds.Build(controller, level);

        Lights(runtime, level);
        var rain = ChaseRig(runtime, level, out var chase);
        var vehicles = PlayerVehicles.Create(runtime, null, chase);
        vehicles.Root.AddComponent<SpeedPublisher>();
        // The garage's choice, unless the level's story needs a vehicle of another kind; the
        // vehicles' own set-up shows it when the scene starts.
        int playing = LevelNumbers.Current(runtime.Store);
        int chosen = LevelVehicles.For(playing,
            runtime.Store.GetInt(StoredKeys.SelectedBus, StoredKeys.SelectedBusDefault));
        vehicles.Selector.LevelVehicle = chosen;
        level.BUS = vehicles.DrivableFor(chosen);

        var respawn = new SceneObject(runtime, "RespawnPoint");
        level.CurrentRespawnPoint = respawn.Transform;

        // The dog of the animal levels, in place of the driving interface while the player steers it.
        var dog = AnimalRig.Build(runtime, level, rain);
        var levels = new SceneObject(runtime, "Levels");
        var setting = new LevelSetting(levels, skies, rain);
        var canvas = UiFactory.Canvas(runtime, "Canvas");
        level.Canvas = canvas;
        var hint = Interface(runtime, canvas, level, vehicles, chosen, out var parkingGauge, out var targetDistance, out var dashboard);
        dog.Dialogs.driverReadouts.AddRange(new[]
        {
            canvas.FindChild(LevelHudPrefab.GaugesName)!, canvas.FindChild(LevelHudPrefab.SpeedometerName)!, level.sliding_menu.Parent!,
        });
        VehicleExtras(runtime, level, vehicles, chosen);
        level.nightLights = new List<SceneObject> { field.FindChild(PlayingField.LampLightsName)! };
        Headlights(level, vehicles);
        dashboard.frontLight = vehicles.DrivableFor(chosen).FindChild("Headlights");
        // The passenger's zones empty their gauge whenever they are not filling it, so it is not the bay's.
        var passengerGauge = ParkingGaugePrefab.Build(canvas, PassengerGaugeName, "STOP");
        // The drum run's switch zone and loading dock share a gauge; the dock hides its bar once loaded.
        var loadingGauge = ParkingGaugePrefab.Build(canvas, LoadingGaugeName, "LOADING");
        var truck = vehicles.DrivableFor(LevelVehicles.CabOverTruck);
        var yardRefs = playing == LevelVehicles.DrumLevel
            ? new LevelFourRefs(level, loadingGauge, parkingGauge, vehicles.DrivableFor(LevelVehicles.Jeep), truck)
            : null;
        var baseRefs = playing == LevelVehicles.ArmyLevel
            ? new LevelSixRefs(level, loadingGauge, parkingGauge, truck, canvas.GetComponentInChildren<OnScreenControls>()!.Owner)
            : null;
        level.levels = new List<SceneObject>
        {
            Level01.Build(setting, hint, parkingGauge).Owner,
            Level02.Build(setting, playing == Level02.Number ? new LevelTwoRefs(passengerGauge, parkingGauge, level.BUS, level.maincmera) : null,
                out var airport).Owner,
            Level03.Build(setting, playing == Level03.Number ? dog : null, parkingGauge).Owner,
            Level04.Build(setting, yardRefs, out var yard).Owner,
            Level05.Build(setting, canvas, level, parkingGauge).Owner,
            Level06.Build(setting, baseRefs, out var armyBase).Owner,
            Level07.Build(setting, playing == Level07.Number ? new LevelSevenRefs(level, parkingGauge, vehicles.DrivableFor(LevelVehicles.LongNoseTruck)) : null,
                out _).Owner,
            Level08.Build(setting, playing == Level08.Number ? new PassRefs(level, loadingGauge, parkingGauge, truck) : null).Owner,
            Level09.Build(setting, playing == Level09.Number ? dog : null).Owner,
            Level10.Build(setting, level, playing == Level10.Number, out var city).Owner,
        };
        LevelProps.Build(runtime, level);
        var opening = level.levels[LevelNumbers.Current(runtime.Store, level.levels.Count) - 1].GetComponent<LevelHandler>();
        var map = opening != null && opening.MyControls == ControllerType.AnimalController
            ? MiniMap(runtime, dog.MapMark(level.BUS), ownMark: false)
            : MiniMap(runtime, level.BUS);
        ReadoutsAsideInCutScenes(runtime, canvas, level, map);
        if (city != null)
        {
            level.nightLights.Add(city.LampLights);
            CityLevel.OverTheCity(city, map, followMiniMap.Height);
        }
        // Over a car's low roof the arrow floats lower, or the chase camera would look under it,
        // and smaller: the camera rides close behind a car, and a bus's arrow stood over the clock.
        bool car = LevelVehicles.IsTaxi(chosen);
        var guidance = RouteGuidance.Build(runtime, level.levels, level.BUS, car ? 3.3f : 4.5f, car ? 0.6f : 1f);
        guidance.DistanceText = targetDistance;
        dog.AddRouteArrow(guidance);
        if (airport != null) Level02.UseArrow(airport, level.BUS.FindChild(RouteArrow.Name)!);
        if (city != null) city.Arrival.Arrow = level.BUS.FindChild(RouteArrow.Name);
        // A truck of the garage brings its own bed walls; the others leave the broken-down truck's.
        var walls = vehicles.SideCollidersFor(chosen);
        if (walls.Count == 4)
        {
            level.sidecollider_1truck = walls[0];
            level.sidecollider_2truck = walls[1];
            level.sidecollider_3truck = walls[2];
            level.sidecollider_4truck = walls[3];
        }
        if (armyBase != null) BaseLevel.Wire(armyBase, level, guidance);
        if (yard != null) YardLevel.Wire(yard, level, guidance, truck, vehicles.SideCollidersFor(LevelVehicles.CabOverTruck));

        // The clock shows the level's time from the first frame, before the player answers the briefing.
        var first = level.levels[LevelNumbers.Current(runtime.Store, level.levels.Count) - 1];
        level.TimeText.Value = level.ToMinuteSeconds(first.GetComponent<LevelHandler>()!.levelTime);
    }

    /// <summary>
    /// The overhead map at the driving view's right edge, between the buttons and the pedals: a
    /// second camera looking straight down from high over the vehicle, drawn after the chase view.
    /// </summary>
    static SceneObject MiniMap(GameRuntime runtime, SceneObject vehicle, bool ownMark = true)
    {
        if (ownMark) vehicle.CreateChild("MapFollow").Tag = followMiniMap.FollowTag;
        var map = new SceneObject(runtime, MiniMapName);
        map.Transform.Position = vehicle.Transform.Position + new Vector3(0f, followMiniMap.Height, 0f);
        map.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var camera = map.AddComponent<Camera>();
        camera.Depth = 1f;
        camera.FieldOfView = 22f;
        // Far enough that the lowest quality's shorter draw distance still reaches the ground.
        camera.FarClip = followMiniMap.Height * 3f;
        camera.Viewport = new Rect(0.815f, 0.2f, 0.17f, 0.34f);
        camera.Fog = false;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.30f, 0.42f, 0.26f);
        map.AddComponent<followMiniMap>();
        return map;
    }

    public const string MiniMapName = "MiniMapCamera";

    /// <summary>Fuel, health and the target's distance, speed and gear, the overhead map and the driving tips leave the picture to a cut-scene.</summary>
    static void ReadoutsAsideInCutScenes(GameRuntime runtime, SceneObject canvas, GameplayScript level, SceneObject map)
    {
        var aside = new SceneObject(runtime, "CutSceneReadouts").AddComponent<CutSceneReadouts>();
        aside.readouts.Add(canvas.FindChild(LevelHudPrefab.GaugesName)!);
        aside.readouts.Add(canvas.FindChild(LevelHudPrefab.SpeedometerName)!);
        aside.readouts.Add(map);
        aside.readouts.Add(level.sliding_menu.Parent!);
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
        // Bright enough that a night level reads at a glance; the lamps and headlights do the rest.
        moonLight.Color = new Color(0.68f, 0.75f, 0.95f);
        moonLight.Intensity = 0.6f;
        moon.SetActive(false);
        level.directionalLight_night = moon;
    }

    /// <summary>The chase camera: rig → pivot → camera, following the vehicle; the rain falls around it.</summary>
    static SceneObject ChaseRig(GameRuntime runtime, GameplayScript level, out ChaseCamera chase)
    {
        var rig = new SceneObject(runtime, "ChaseCameraRig");
        chase = rig.AddComponent<ChaseCamera>();
        chase.ViewBlockingLayers = ViewBlockers.CameraMask;
        rig.AddComponent<ChaseViewMemory>();
        var pivot = rig.CreateChild("Pivot");
        var cam = pivot.CreateChild("zelkCam");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // The level sets the draw distance for the device's graphics memory; this is for the one size it leaves alone.
        camera.FarClip = 500f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<RainEffect>().Enabled = false;
        // After the rig's component, so a shake is laid over where the rig put the camera.
        cam.AddComponent<CameraShake>();
        level.zelkCam = cam;
        level.maincmera = rig;

        var rain = RainDrops.Build(rig);
        return rain;
    }

    /// <summary>
    /// A pair of beams at the front of every vehicle the player can drive, lighting the road
    /// ahead; the level switches them on with the street lamps at night.
    /// </summary>
    static void Headlights(GameplayScript level, PlayerVehicleSet vehicles)
    {
        var lit = new HashSet<SceneObject>();
        for (int n = 1; n < vehicles.Vehicles.Count; n++)
        {
            var body = vehicles.DrivableFor(n);
            if (!lit.Add(body)) continue;
            var hull = body.GetComponent<BoxCollider>();
            var front = hull != null
                ? new Vector3(0f, hull.Center.Y - hull.Size.Y * 0.5f + 0.9f, hull.Center.Z + hull.Size.Z * 0.5f + 0.3f)
                : new Vector3(0f, 1f, 2f);
            var beams = body.CreateChild("Headlights");
            beams.Transform.LocalPosition = front;
            // Dipped a little, so the pool of light lies on the road ahead rather than up the walls.
            beams.Transform.LocalEulerAngles = new Vector3(9f, 0f, 0f);
            var beam = beams.AddComponent<Light>();
            beam.Type = LightType.Spot;
            beam.Color = new Color(1f, 0.95f, 0.84f);
            beam.Intensity = 3.2f;
            beam.Range = 55f;
            beam.SpotAngle = 70f;
            beam.SpotInnerAngle = 36f;
            beams.SetActive(false);
            level.nightLights.Add(beams);
        }
    }

    /// <summary>What the level takes from its vehicle and adds to it: brake lights, engine sounds and the rear-view mirror.</summary>
    static void VehicleExtras(GameRuntime runtime, GameplayScript level, PlayerVehicleSet vehicles, int chosen)
    {
        level.brakeslights = vehicles.BrakeLightsFor(chosen);
        new SceneObject(runtime, "EngineSounds").AddComponent<AllEngineSounds>().engineSounds = vehicles.EngineSounds.ToArray();

        var mirror = vehicles.MirrorMountFor(chosen).CreateChild("RearViewMirror");
        mirror.Tag = "mirror";
        mirror.Transform.LocalEulerAngles = new Vector3(8f, 180f, 0f);
        var mirrorCamera = mirror.AddComponent<Camera>();
        mirrorCamera.Depth = 2f;
        mirrorCamera.FarClip = 200f;
        mirrorCamera.FieldOfView = 50f;
        // The picture lands in the mirror's frame; the level hides both until the player reverses.
        mirror.AddComponent<MirrorView>().Glass = level.mirror_bg.FindChild("Glass")!.GetComponent<RectTransform>()!;
    }

    /// <summary>The dashboard over the speedometer, working the lamps of the vehicle driven; it hides with the driving controls.</summary>
    static DashBoardControls Dashboard(SceneObject canvas, GameplayScript level, SceneObject driven)
    {
        var (left, right) = IndicatorLamps.Build(driven);
        var dash = DashboardPrefab.Build(canvas, level, left, right, GameSounds.IndicatorTick, GameSounds.EngineStart);
        dash.Owner.AddComponent<DashboardKeys>().dashboard = dash;
        // Engine off, no drive: the vehicle is held where it stands until the briefing's OK starts the engine.
        dash.busRigidBody = driven.GetComponent<RigidBody>();
        if (dash.busRigidBody != null) dash.busRigidBody.IsKinematic = true;
        level.remainingControls.Add(dash.Owner);
        level.remainingControls.Add(dash.InButton.Parent!);
        return dash;
    }

    /// <summary>The in-level interface, in drawing order: the driving view's pieces first, then the dialogs over them.</summary>
    static SceneObject Interface(GameRuntime runtime, SceneObject canvas, GameplayScript level, PlayerVehicleSet vehicles, int chosen,
        out Image parkingGauge, out Text targetDistance, out DashBoardControls dashboard)
    {
        var drive = vehicles.DriveFor(chosen);
        targetDistance = LevelHudPrefab.Build(canvas, level, "0 : 00", vehicles.Root, out var speedometer);
        parkingGauge = ParkingGaugePrefab.Build(canvas);
        DrivingControlsPrefab.Build(canvas, level, drive);
        speedometer.buttons = level.ZELK_MobileButtonshandler;
        SlidingMenuPrefab.Build(canvas, level);
        dashboard = Dashboard(canvas, level, vehicles.DrivableFor(chosen));
        ObjectiveDialogPrefab.Build(canvas, level);
        // The briefing's OK starts the engine, and the seat-belt reminder starts its chime.
        var ok = level.ObjectiveDialog.FindDescendant("ObjectiveOkButton")!.GetComponent<Button>()!;
        ok.OnClick.AddCall(dashboard, nameof(DashBoardControls.StartEngine));
        ok.OnClick.AddCall(dashboard, nameof(DashBoardControls.playSeatBeltSound));
        OfferDialogPrefab.BuildTimeOffer(canvas, level);
        OfferDialogPrefab.BuildHealthOffer(canvas, level);
        OfferDialogPrefab.BuildCargoOffer(canvas, level);
        NotEnoughCashDialogPrefab.Build(canvas, level);
        FailDialogPrefab.Build(canvas, level);
        CompleteDialogPrefab.Build(canvas, level, runtime.Store.GetInt(GameConstant.Xp_Pref, StoredKeys.XpDefault));
        RateDialogPrefab.Build(canvas, level);
        // The back key pauses in every state, also while an opening fly-over hides the interface:
        // the pause dialog has a canvas of its own above it, so it always shows.
        PauseDialogPrefab.Build(UiFactory.Canvas(runtime, "PauseCanvas", sortOrder: 1), level);
        var hint = StartHintPrefab.Build(level.ObjectiveDialog);
        LoadingPanelPrefab.Build(canvas, level);
        return hint;
    }
}
