using System.Numerics;
using Haulway.Content.Interface;
using Haulway.Content.Levels;
using Haulway.Content.Levels.Town;
using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Animals;
using Haulway.Game.Level;
using Haulway.Game.Missions;
using Haulway.Content.Prefabs.Missions;
using Haulway.Kits.Effects;
using Haulway.Kits.TouchControls;
using AnimationPlayer = Haulway.Engine.Animation.Animation;

namespace Haulway.Content.Prefabs.Animals;

/// <summary>
/// What the player steers in the animal levels, shown by the level controller in place of the
/// driving interface and the chase camera: the dog on its body (every model, the one chosen by
/// "SelectedDog" shown), its camera rig, and its own screen (joystick, look pad, run and fly
/// buttons, the three view switches, the clock, the distance to the target and the pause button).
/// </summary>
public sealed class AnimalRig
{
    /// <summary>The layer of the dog's body: the camera rig's rays look past it.</summary>
    public const int DogLayer = 9;

    public const float WalkSpeed = DeerControllers.WalkSpeed;

    AnimalRig(SceneObject root, DeerControllers dog, CameraManager cameras, SceneObject hud, Image gauge, Text targetDistance,
        AnimalInterface dialogs)
    {
        Dialogs = dialogs;
        TargetDistance = targetDistance;
        Root = root;
        Dog = dog;
        Cameras = cameras;
        Hud = hud;
        Gauge = gauge;
    }

    /// <summary>The object the level controller shows and hides (its AnimalControler).</summary>
    public SceneObject Root { get; }
    public DeerControllers Dog { get; }
    public CameraManager Cameras { get; }
    public SceneObject Hud { get; }

    /// <summary>What raises the level's dialogs over the dog's screen.</summary>
    public AnimalInterface Dialogs { get; }

    /// <summary>How far the dog has to go to the route's target, on its screen.</summary>
    public Text TargetDistance { get; }

    /// <summary>The gauge on the dog's screen that the animal park's zone fills.</summary>
    public Image Gauge { get; }

    /// <summary>Builds the rig, hidden, for <paramref name="level"/>; <see cref="PlaceAt"/> puts the dog at its start.</summary>
    /// <param name="rain">The driving view's rain, which the level's weather shows and hides; the dog's view rains with it.</param>
    public static AnimalRig Build(GameRuntime runtime, GameplayScript level, SceneObject rain)
    {
        var root = new SceneObject(runtime, "AnimalController");
        root.SetActive(false);
        var dog = BuildDog(root);
        var cameras = CameraRig(root, dog);
        var drops = cameras.Owner.AddComponent<RainAlongside>();
        (drops.drops, drops.weather) = (RainDrops.Build(cameras.Owner), rain);
        var views = root.AddComponent<AnimalViews>();
        views.animal = dog;
        views.rig = cameras;
        var hud = Screen(runtime, root, level, dog, cameras, out var clock, out var distance);
        // Outside the rig: the closing cut-scene hides the rig before the level's end shows its dialog.
        var dialogs = new SceneObject(runtime, "AnimalInterface").AddComponent<AnimalInterface>();
        dialogs.level = level;
        dialogs.clock = clock;
        dialogs.screen = hud;
        level.AnimalControler = root;
        var gauge = ParkingGaugePrefab.Build(hud, "AnimalParkGauge", "ARRIVING");
        return new AnimalRig(root, dog, cameras, hud, gauge, distance, dialogs);
    }

    /// <summary>An arrow over the dog's head that points where <paramref name="guidance"/> points the vehicle's.</summary>
    public void AddRouteArrow(ArrowHandlerScript guidance)
    {
        var arrow = RouteArrow.Create(Dog.Owner, 1.9f, "AnimalRouteArrow");
        // Not the one the guidance turns: that stays the vehicle's.
        arrow.Tag = SceneObject.DefaultTag;
        arrow.Transform.LocalScale = new Vector3(0.4f);
        var follow = arrow.AddComponent<AnimalRouteArrow>();
        follow.guidance = guidance;
        follow.distanceText = TargetDistance;
    }

    /// <summary>The overhead map's mark, on the dog while the player steers it and on <paramref name="vehicle"/> after.</summary>
    public SceneObject MapMark(SceneObject vehicle)
    {
        var mark = new SceneObject(Root.Runtime, "MapFollow") { Tag = Game.Cameras.followMiniMap.FollowTag };
        mark.Transform.Position = Dog.Transform.Position;
        var follow = mark.AddComponent<MapMarkOnPlayer>();
        (follow.animalRig, follow.animal, follow.vehicle) = (Root, Dog.Transform, vehicle);
        return mark;
    }

    /// <summary>Puts the dog, and its camera behind it, at <paramref name="position"/> facing <paramref name="yawDegrees"/>.</summary>
    public void PlaceAt(Vector3 position, float yawDegrees)
    {
        var facing = MathUtil.Euler(0f, yawDegrees, 0f);
        Dog.Transform.SetPositionAndRotation(position, facing);
        Cameras.Transform.SetPositionAndRotation(position, facing);
    }

    static DeerControllers BuildDog(SceneObject root)
    {
        var o = root.CreateChild("Dog");
        o.Tag = "Player";
        o.Layer = DogLayer;
        // Off the ground: the controller's ground ray holds the paws on it, so nothing rubs the speed away.
        var hull = o.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, 0.62f, 0.05f);
        hull.Size = new Vector3(0.45f, 0.55f, 1.25f);
        var body = o.AddComponent<RigidBody>();
        body.Mass = 30f;
        body.FreezeRotation = true;
        var fur = Material.Lit("DogFur", Color.White);
        var models = new AnimationPlayer[DogDesigns.All.Count];
        for (int i = 0; i < models.Length; i++) models[i] = DogModel.Build(o, DogDesigns.All[i], fur);

        var dog = o.AddComponent<DeerControllers>();
        dog.dogs = models;
        dog.moveSpeed = WalkSpeed;
        dog.rotateSpeed = 6f;
        dog.lionRotateSpeed = 110f;
        dog.animSpeed = 1.1f;
        o.AddComponent<AnimalKeys>().animal = dog;
        return dog;
    }

    /// <summary>Rig root → pivot → holder → camera, with the views the dog's run and flight call for.</summary>
    static CameraManager CameraRig(SceneObject root, DeerControllers dog)
    {
        var rig = root.CreateChild("AnimalCameraRig");
        var pivot = rig.CreateChild("Pivot");
        var holder = pivot.CreateChild("CameraHolder");
        holder.Transform.LocalPosition = new Vector3(0f, 0f, -4.5f);
        var cam = holder.CreateChild("AnimalCamera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 400f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<RainEffect>().Enabled = false;

        var manager = rig.AddComponent<CameraManager>();
        manager.ignoreLayers = ViewBlockers.CameraMask & ~(1 << DogLayer);
        manager.target = dog.Transform;
        manager.main_Target = dog.Transform;
        manager.left_Target = FollowPoint(dog, "LeftView", new Vector3(-1.4f, 0f, 0f));
        manager.right_Target = FollowPoint(dog, "RightView", new Vector3(1.4f, 0f, 0f));
        var lift = new Vector3(0f, 1.25f, 0f);
        manager.cameraStates.Add(new CameraState { id = AnimalViews.Normal, minAngle = -5f, maxAngle = 50f, pivotPosition = lift, cameraZ = -4.5f, cameraFov = 60f });
        manager.cameraStates.Add(new CameraState { id = AnimalViews.Running, minAngle = -5f, maxAngle = 50f, pivotPosition = lift, cameraZ = -6f, cameraFov = 68f });
        manager.cameraStates.Add(new CameraState { id = AnimalViews.Flying, minAngle = -5f, maxAngle = 60f, pivotPosition = new Vector3(0f, 2.2f, 0f), cameraZ = -8.5f, cameraFov = 70f });
        dog.camHolder = manager;
        return manager;
    }

    static Transform FollowPoint(DeerControllers dog, string name, Vector3 offset)
    {
        var o = dog.Owner.CreateChild(name);
        o.Transform.LocalPosition = offset;
        return o.Transform;
    }

    static readonly Color PadBack = new(1f, 1f, 1f, 0.16f);
    static readonly Color Knob = new(1f, 1f, 1f, 0.55f);

    /// <summary>The dog's own screen, drawn over its camera's view.</summary>
    static SceneObject Screen(GameRuntime runtime, SceneObject root, GameplayScript level, DeerControllers dog, CameraManager cameras, out Text clock, out Text distance)
    {
        var hud = UiFactory.Canvas(runtime, "AnimalHud");
        hud.Transform.SetParent(root.Transform, false);

        // The look pad first, under the buttons: the rest of the right half of the screen looks round.
        var look = UiFactory.Image(hud, "LookPad", new Vector2(-10f, 0f), new Vector2(440f, 380f), new Color(1f, 1f, 1f, 0f), anchor: Alignment.MiddleRight);
        look.AddComponent<LookPad>();

        var stick = UiFactory.Image(hud, "Joystick", new Vector2(150f, 150f), new Vector2(220f, 220f), PadBack, anchor: Alignment.LowerLeft);
        stick.GetComponent<Image>()!.CornerRadius = 110f;
        var knob = UiFactory.Image(stick, "Knob", Vector2.Zero, new Vector2(90f, 90f), Knob);
        knob.GetComponent<Image>()!.CornerRadius = 45f;
        knob.GetComponent<Image>()!.RaycastTarget = false;
        stick.AddComponent<VirtualJoystick>().Knob = knob.GetComponent<RectTransform>();

        InterfaceStyle.Button(hud, "RunButton", "RUN", new Vector2(-40f, 150f), new Vector2(120f, 120f), InterfaceStyle.Go, dog,
            nameof(DeerControllers.RunBtn), 30f, Alignment.LowerRight).PointerOnly();
        InterfaceStyle.Button(hud, "FlyButton", "FLY", new Vector2(-180f, 80f), new Vector2(110f, 110f), InterfaceStyle.Neutral, dog,
            nameof(DeerControllers.FlyBtnPress), 30f, Alignment.LowerRight).PointerOnly();

        // The view switches cycle main → left → right → main; one shows at a time.
        var left = ViewButton(hud, "LeftViewButton", "L", cameras, nameof(CameraManager.LeftCameraON));
        var right = ViewButton(hud, "RightViewButton", "R", cameras, nameof(CameraManager.RightCameraON));
        var main = ViewButton(hud, "MainViewButton", "M", cameras, nameof(CameraManager.MainCameraON));
        right.SetActive(false);
        main.SetActive(false);
        cameras.l_CamButton = left;
        cameras.r_CamButton = right;
        cameras.m_CamButton = main;

        var bar = UiFactory.Image(hud, "AnimalTimeBar", new Vector2(0f, -InterfaceStyle.TopRow), new Vector2(230f, 62f), InterfaceStyle.HudBack,
            anchor: Alignment.UpperCenter);
        bar.GetComponent<Image>()!.CornerRadius = 16f;
        UiFactory.Image(bar, "ClockIcon", new Vector2(14f, 0f), new Vector2(42f, 42f), Color.White, LevelIcons.Clock, Alignment.MiddleLeft)
            .GetComponent<Image>()!.RaycastTarget = false;
        clock = InterfaceStyle.Label(bar, "AnimalTimeText", "", new Vector2(24f, 0f), new Vector2(160f, 56f), 36f, Color.White, bold: true);

        // Where the driving screen shows it, in a panel of its own: the dog has no fuel or health gauges.
        var target = UiFactory.Image(hud, "AnimalTarget", new Vector2(14f, -InterfaceStyle.TopRow), new Vector2(260f, 50f), InterfaceStyle.HudBack,
            anchor: Alignment.UpperLeft);
        target.GetComponent<Image>()!.CornerRadius = 14f;
        distance = LevelHudPrefab.TargetRow(target, 0f, "AnimalTargetDistance");

        var pause = UiFactory.Image(hud, "AnimalPauseButton", new Vector2(-14f, -InterfaceStyle.TopRow), new Vector2(66f, 66f), InterfaceStyle.HudBack,
            anchor: Alignment.UpperRight);
        pause.GetComponent<Image>()!.CornerRadius = 33f;
        pause.AddComponent<Button>().OnClick.AddCall(level, nameof(GameplayScript.pauseButtonClicked));
        pause.PointerOnly();
        UiFactory.Image(pause, "Icon", Vector2.Zero, new Vector2(40f, 40f), Color.White, LevelIcons.Pause).GetComponent<Image>()!.RaycastTarget = false;

        InterfaceStyle.Label(hud, "AnimalKeysHint", "WASD / arrows: move   drag right side: look   Shift: run   F: fly", new Vector2(0f, 14f),
            new Vector2(760f, 30f), 18f, InterfaceStyle.Body, anchor: Alignment.LowerCenter);
        return hud;
    }

    static SceneObject ViewButton(SceneObject hud, string name, string label, CameraManager cameras, string method) =>
        InterfaceStyle.Button(hud, name, label, new Vector2(-96f, -InterfaceStyle.TopRow), new Vector2(66f, 66f), InterfaceStyle.HudBack, cameras,
            method, 28f, Alignment.UpperRight).PointerOnly();
}
