/*
 * Builds a whole test world in code, with no scene data to load. Build is the only entry point and
 * runs its private steps in a fixed order, because later steps use what earlier ones return: the
 * car feeds the camera rig, and the car, camera and zone feed the interface. The interface steps
 * then close the links, giving the zone its gauge and the driving controls their pedals. One
 * DriveSettings object is shared by the steering button, which writes it, and by the control
 * layouts, which read it.
 */
using Haulway.Content.Sounds;
using System.Numerics;
using Haulway.Content.Prefabs.Sandbox;
using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Kits.AdNetwork;
using Haulway.Kits.Drive;
using Haulway.Kits.Effects;
using Haulway.Kits.Tweens;

namespace Haulway.Content.Scenes;

/// <summary>
/// A small town block for trying the engine and the kits together (<c>--scene Sandbox</c>): a lit
/// ground with a road and a few buildings under a day sky, a box car to drive with the keyboard,
/// a gamepad or the on-screen controls (buttons or steering wheel), the chase camera, a parking
/// zone that turns green and fills a gauge while the car is in it, a walker going round the block,
/// rain, a click sound and a rewarded video from the simulated ad network.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>Where the parking zone's middle lies: straight up the road from the car.</summary>
    public static readonly Vector3 ZoneCentre = new(0f, 0f, 32f);
    /// <summary>
    /// Full extents, not half extents. Around ZoneCentre they give x from -3 to 3 and z from 24 to
    /// 40, which lies inside the road's width of 10. The trigger and the marker both take their
    /// footprint from here, so they change together.
    /// </summary>
    public static readonly Vector3 ZoneSize = new(6f, 3f, 16f);
    /// <summary>
    /// Height of the visible marker only; the trigger volume keeps the full ZoneSize.Y of 3.
    /// </summary>
    const float MarkerHeight = 1f;

    static readonly Color PanelColor = new(0.1f, 0.14f, 0.22f, 0.85f);
    static readonly Color ButtonColor = new(0.2f, 0.42f, 0.75f);
    static readonly Color Accent = new(0.98f, 0.7f, 0.15f);

    /// <summary>
    /// Interface comes last because it needs the car, the camera and the zone. CameraRig must come
    /// after the car, since it sets the chase target, and Options later reads the drive controller
    /// back through that target.
    /// </summary>
    public static void Build(GameRuntime runtime)
    {
        // The content has no other home for the ad network yet; a run keeps the one it has.
        if (runtime.GetService<AdNetworkSimulator>() == null) AdNetworkSimulator.Install(runtime);
        Lighting(runtime);
        Ground(runtime);
        Buildings(runtime);
        var drive = SandboxVehicle.Create(runtime, "PlayerCar", new Vector3(0f, 0.4f, 0f));
        var (chase, camera) = CameraRig(runtime, drive.Owner);
        Zone(runtime, out var zone);
        // The corners form a rectangle from x -30 to -9 and z 12 to 52 around the blue building,
        // whose walls span x -21 to -11 and z 19 to 37. The near side passes 2 units from its wall
        // and stays 4 units off the road's edge at x -5. Moving that building means moving these
        // points too.
        SandboxWalker.Create(runtime, "Walker", new[]
        {
            new Vector3(-9f, 0f, 12f), new Vector3(-9f, 0f, 52f), new Vector3(-30f, 0f, 52f), new Vector3(-30f, 0f, 12f),
        });
        Interface(runtime, drive, chase, camera, zone);
    }

    // ---- the world ----

    static void Lighting(GameRuntime runtime)
    {
        var settings = RenderSettings.Of(runtime);
        settings.Skybox = Material.CreateSky("Sandbox day sky", SkyStyle.Day);
        settings.AmbientSkyColor = new Color(0.55f, 0.62f, 0.75f);
        settings.AmbientEquatorColor = new Color(0.45f, 0.47f, 0.5f);
        settings.AmbientGroundColor = new Color(0.28f, 0.26f, 0.22f);
        settings.AmbientIntensity = 1f;
        var sun = new SceneObject(runtime, "Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;
    }

    /// <summary>
    /// The picture and the collision are separate: one mesh holds grass, roads and dashes, while a
    /// single flat box carries the car. Road boxes add no collision of their own.
    /// </summary>
    static void Ground(GameRuntime runtime)
    {
        var ground = new SceneObject(runtime, "Ground");
        var collider = ground.AddComponent<BoxCollider>();
        // Half the box's height below zero, so its top face lies at y 0, level with the grass.
        collider.Center = new Vector3(0f, -0.5f, 0f);
        // Matches the grass: 20 tiles of 20 units each way, from -200 to 200. If the tile loops
        // change, this has to follow, or the car would drive off the collider while still over
        // visible ground.
        collider.Size = new Vector3(400f, 1f, 400f);

        // Tile centres run from -190 (i = -10) to 190 (i = 9). The test on the lowest bit of i + j
        // also works for negative sums, since -1 & 1 is 1, so the pattern carries on unbroken
        // across zero.
        var b = new MeshBuilder();
        var grass = new Color(0.36f, 0.58f, 0.3f);
        var grassDark = new Color(0.32f, 0.53f, 0.27f);
        // A checker of two greens, so speed and turning show against the ground.
        for (int i = -10; i < 10; i++)
            for (int j = -10; j < 10; j++)
                b.AddPlane(new Vector3(i * 20f + 10f, 0f, j * 20f + 10f), new Vector2(20f, 20f), ((i + j) & 1) == 0 ? grass : grassDark);
        // The road up the middle with a dashed centre line, and a cross street.
        var asphalt = new Color(0.22f, 0.22f, 0.24f);
        // Centred at 0.01 with a height of 0.02, so the top is at 0.02, just above the grass, and
        // the two surfaces do not flicker. It runs from z -70 to 190.
        b.AddBox(new Vector3(0f, 0.01f, 60f), new Vector3(10f, 0.02f, 260f), asphalt);
        // The cross street covers z 65 to 75. Its top is level with the main road's where they
        // cross, which does not show because both have the same colour.
        b.AddBox(new Vector3(0f, 0.01f, 70f), new Vector3(200f, 0.02f, 10f), asphalt);
        // Each dash is 3 long in a step of 6, leaving gaps of 3. The last one is centred at z 186
        // and ends at 187.5, still on the road. Dashes span y 0.02 to 0.03, so they rest on the
        // asphalt.
        for (float z = -60f; z < 190f; z += 6f)
            b.AddBox(new Vector3(0f, 0.025f, z), new Vector3(0.2f, 0.01f, 3f), new Color(0.95f, 0.95f, 0.9f));
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Sandbox ground");
        // The colours come from the mesh builder, so the material stays white and one material
        // serves grass, asphalt and paint alike.
        renderer.Material = Material.Lit("Ground", Color.White);
        renderer.IsStatic = true;
        // Nothing in the scene lies below the ground to receive its shadow.
        renderer.CastShadows = false;
    }

    static void Buildings(GameRuntime runtime)
    {
        // Shared by all the buildings; each one's own colour is put into its mesh.
        var material = Material.Lit("Building", Color.White);
        // Red on the right of the road (+x) and blue on the left, so a mirrored picture is plain to see.
        (Vector3 position, Vector3 size, Color color)[] blocks =
        {
            (new Vector3(16f, 0f, 22f), new Vector3(10f, 12f, 14f), new Color(0.78f, 0.26f, 0.22f)),
            (new Vector3(-16f, 0f, 28f), new Vector3(10f, 8f, 18f), new Color(0.25f, 0.42f, 0.78f)),
            (new Vector3(18f, 0f, 48f), new Vector3(12f, 18f, 12f), new Color(0.85f, 0.8f, 0.68f)),
            (new Vector3(-18f, 0f, 95f), new Vector3(14f, 22f, 16f), new Color(0.6f, 0.62f, 0.65f)),
            (new Vector3(17f, 0f, 100f), new Vector3(10f, 10f, 20f), new Color(0.45f, 0.68f, 0.5f)),
            (new Vector3(-40f, 0f, 32f), new Vector3(12f, 6f, 12f), new Color(0.9f, 0.72f, 0.4f)),
            (new Vector3(40f, 0f, 120f), new Vector3(16f, 26f, 16f), new Color(0.5f, 0.5f, 0.58f)),
        };
        for (int i = 0; i < blocks.Length; i++)
        {
            var (position, size, color) = blocks[i];
            var o = new SceneObject(runtime, "Building" + i);
            // The position is the middle of the footprint at ground level. The mesh and the
            // collider are therefore both raised by half the height, so a building can be resized
            // without moving it.
            o.Transform.Position = position;
            var b = new MeshBuilder();
            b.AddBox(new Vector3(0f, size.Y / 2f, 0f), size, color);
            // Rows of windows on the two long faces towards the road.
            var glass = new Color(0.2f, 0.27f, 0.36f);
            // Windows are 1.4 high and 1.6 wide, and the limits keep them inside the wall. For the
            // first block, 12 high and 14 deep, y takes 2, 5 and 8 (11 is not below 11) and z
            // takes -5, -2, 1 and 4, so each face gets 12 windows.
            for (float y = 2f; y < size.Y - 1f; y += 3f)
                for (float z = -size.Z / 2f + 2f; z < size.Z / 2f - 1f; z += 3f)
                {
                    // The pane is 0.05 thick and centred 0.02 outside the wall, so it sinks 0.005
                    // into it and stands out 0.045. That keeps the glass off the wall's own plane,
                    // where the two would flicker.
                    b.AddBox(new Vector3(size.X / 2f + 0.02f, y, z), new Vector3(0.05f, 1.4f, 1.6f), glass);
                    b.AddBox(new Vector3(-size.X / 2f - 0.02f, y, z), new Vector3(0.05f, 1.4f, 1.6f), glass);
                }
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = b.Build("Building");
            renderer.Material = material;
            renderer.IsStatic = true;
            var box = o.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, size.Y / 2f, 0f);
            // The same box as the walls; the thin window panes stand slightly outside the
            // collider.
            box.Size = size;
        }
    }

    /// <summary>
    /// Nests the camera under a pivot under the rig, with the chase behaviour on the rig itself.
    /// Returns both ends because the interface needs the chase for its view button and the camera's
    /// object for the rain.
    /// </summary>
    static (ChaseCamera chase, Camera camera) CameraRig(GameRuntime runtime, SceneObject car)
    {
        var rig = new SceneObject(runtime, "ChaseRig");
        var chase = rig.AddComponent<ChaseCamera>();
        var pivot = rig.CreateChild("Pivot");
        var camObject = pivot.CreateChild("Main Camera");
        camObject.Tag = Camera.MainCameraTag;
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.3f;
        // The ground's diagonal is about 566 units, so even from one corner the opposite corner is
        // still drawn.
        camera.FarClip = 600f;
        // Placed on the camera, so sounds are heard from where the player is looking.
        camObject.AddComponent<AudioListener>();
        var rain = camObject.AddComponent<RainEffect>();
        // Rain starts off, in step with the "Rain: off" text that Options gives its button.
        rain.Enabled = false;
        chase.SetTarget(car);
        return (chase, camera);
    }

    /// <summary>
    /// Makes the trigger and its see-through marker, then hands back the indicator that drives
    /// them. Its Gauge is still unset here; ZonePanel fills it in.
    /// </summary>
    static void Zone(GameRuntime runtime, out ZoneIndicator zone)
    {
        var o = new SceneObject(runtime, "ParkingZone");
        // ZoneCentre is on the ground, while a box is centred on its object. Raising the object by
        // 1.5 makes the volume reach from y 0 to 3.
        o.Transform.Position = ZoneCentre + new Vector3(0f, ZoneSize.Y / 2f, 0f);
        var trigger = o.AddComponent<BoxCollider>();
        trigger.Size = ZoneSize;
        // A trigger reports the car without blocking it, so it can drive in.
        trigger.IsTrigger = true;
        // The marker is lower than the volume, so the chase camera above the car never sits inside it.
        var marker = o.CreateChild("Marker");
        // Brings the lower marker back down to the ground: 0.5 - 1.5 = -1 from the parent's 1.5
        // gives y 0.5, so the box spans 0 to 1.
        marker.Transform.LocalPosition = new Vector3(0f, MarkerHeight / 2f - ZoneSize.Y / 2f, 0f);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(new Vector3(ZoneSize.X, MarkerHeight, ZoneSize.Z));
        var material = Material.Transparent("Zone marker", new Color(0.9f, 0.25f, 0.2f, 0.4f));
        // Keeps the far walls visible through the near ones, and all of them visible from inside.
        material.DoubleSided = true;
        renderer.Material = material;
        renderer.CastShadows = false;
        zone = o.AddComponent<ZoneIndicator>();
        zone.Marker = renderer;
    }

    // ---- the interface ----

    static void Interface(GameRuntime runtime, DriveController drive, ChaseCamera chase, Camera camera, ZoneIndicator zone)
    {
        var canvas = UiFactory.Canvas(runtime, "SandboxCanvas");
        // The same object goes to Options and to Driving: the button in the first flips
        // UseSteeringWheel, and the second reads it to choose the layout shown at the start.
        var settings = DriveSettings.Of(runtime);
        Title(canvas);
        ZonePanel(canvas, zone);
        Options(canvas, settings, chase, camera);
        Driving(canvas, drive, settings);

        var hotkeys = canvas.AddComponent<SandboxHotkeys>();
        hotkeys.Chase = chase;
        // The body is looked up on the object that carries the drive controller, so the two have
        // to sit on the same object.
        hotkeys.Car = drive.GetComponent<RigidBody>();
    }

    static void Title(SceneObject canvas)
    {
        // Starts 90 above the screen's top edge, more than the panel's height of 58, so nothing
        // shows until the tween below brings it down.
        var panel = UiFactory.Image(canvas, "TitlePanel", new Vector2(0f, 90f), new Vector2(380f, 58f), PanelColor, anchor: Alignment.UpperCenter);
        panel.GetComponent<Image>()!.CornerRadius = 14f;
        var text = UiFactory.Text(panel, "Title", "Haulway Sandbox", Vector2.Zero, new Vector2(360f, 50f), 30f, bold: true, color: Accent);
        text.GetComponent<Text>()!.Outline = true;
        // The title drops in from above the screen and bounces to rest.
        panel.GetComponent<RectTransform>()!.TweenAnchorPosY(-12f, 1.4f).SetEase(Ease.OutBounce).SetDelay(0.3f);
    }

    static void ZonePanel(SceneObject canvas, ZoneIndicator zone)
    {
        var panel = UiFactory.Image(canvas, "ZonePanel", new Vector2(16f, -16f), new Vector2(250f, 128f), PanelColor, anchor: Alignment.UpperLeft);
        panel.GetComponent<Image>()!.CornerRadius = 12f;
        UiFactory.Text(panel, "ZoneLabel", "Parking zone", new Vector2(14f, -10f), new Vector2(220f, 28f), 20f,
            Alignment.MiddleLeft, Color.White, bold: true, anchor: Alignment.UpperLeft);
        // The dark back and the gauge share place and size. The gauge is made second so that it
        // draws over the back, which shows only where the gauge is not filled.
        UiFactory.Image(panel, "ZoneGaugeBack", new Vector2(0f, 10f), new Vector2(220f, 22f), new Color(0f, 0f, 0f, 0.55f));
        var gauge = UiFactory.Gauge(panel, "ZoneGauge", new Vector2(0f, 10f), new Vector2(220f, 22f), new Color(0.3f, 0.85f, 0.35f), 0f);
        // Completes the indicator made in Zone: from here on it has both its marker in the world
        // and its bar on the screen.
        zone.Gauge = gauge.GetComponent<Image>();

        // Made before the button, because the button's handler is this source's own Play method.
        var click = panel.AddComponent<AudioSource>();
        click.Clip = GameSounds.Click;
        UiFactory.Button(panel, "ClickButton", "Click", new Vector2(0f, 12f), new Vector2(120f, 36f), ButtonColor,
            click.Play, fontSize: 20f, anchor: Alignment.LowerCenter);
    }

    static void Options(SceneObject canvas, DriveSettings settings, ChaseCamera chase, Camera camera)
    {
        // Rows inside are placed by hand from the top: four buttons 42 high, starting at -46 and
        // stepping by 50, leave gaps of 8. The status line ends at 312, inside the column's 330. A
        // new row means shifting those under it.
        var column = UiFactory.Rect(canvas, "Options", new Vector2(-16f, -16f), new Vector2(190f, 330f), Alignment.UpperRight);
        var speed = UiFactory.Text(column, "Speed", "0 km/h", new Vector2(0f, 0f), new Vector2(190f, 36f), 28f,
            Alignment.MiddleRight, Color.White, bold: true, anchor: Alignment.UpperCenter);
        speed.GetComponent<Text>()!.Outline = true;
        var readout = column.AddComponent<SpeedReadout>();
        readout.Label = speed.GetComponent<Text>();
        // The target is the car that CameraRig set. Without a target, Drive becomes null instead
        // of this line throwing.
        readout.Drive = chase.Target?.GetComponent<DriveController>();

        // Created with no text, since the label is added separately below to keep a reference that
        // the click handler can rewrite.
        var scheme = UiFactory.Button(column, "SchemeButton", "", new Vector2(0f, -46f), new Vector2(190f, 42f), ButtonColor,
            fontSize: 18f, anchor: Alignment.UpperCenter);
        var schemeLabel = UiFactory.Label(scheme, SchemeLabel(settings), 18f, Color.White).GetComponent<Text>()!;
        // The setting is flipped first and the text made from the new value; the other way round,
        // the button would name the scheme just left.
        scheme.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            settings.UseSteeringWheel = !settings.UseSteeringWheel;
            schemeLabel.Value = SchemeLabel(settings);
        });

        UiFactory.Button(column, "ViewButton", "Next view (C)", new Vector2(0f, -96f), new Vector2(190f, 42f), ButtonColor,
            chase.NextView, fontSize: 18f, anchor: Alignment.UpperCenter);

        // The effect that CameraRig put on the camera's object, so both methods must keep to that
        // same object.
        var rain = camera.Owner.GetComponent<RainEffect>()!;
        // Sits on the same object as the listener, so the rain keeps the same loudness wherever
        // the camera goes.
        var rainSound = camera.Owner.AddComponent<AudioSource>();
        rainSound.Clip = GameSounds.RainLoop;
        rainSound.Loop = true;
        var rainButton = UiFactory.Button(column, "RainButton", "", new Vector2(0f, -146f), new Vector2(190f, 42f), ButtonColor,
            fontSize: 18f, anchor: Alignment.UpperCenter);
        var rainLabel = UiFactory.Label(rainButton, "Rain: off", 18f, Color.White).GetComponent<Text>()!;
        // The effect's own Enabled flag is the only state. Text and sound are both worked out from
        // it after the flip, so the three stay in step.
        rainButton.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            rain.Enabled = !rain.Enabled;
            rainLabel.Value = rain.Enabled ? "Rain: on" : "Rain: off";
            if (rain.Enabled) rainSound.Play();
            else rainSound.Stop();
        });

        var adButton = UiFactory.Button(column, "AdButton", "Watch a video", new Vector2(0f, -196f), new Vector2(190f, 42f),
            new Color(0.85f, 0.5f, 0.1f), fontSize: 18f, anchor: Alignment.UpperCenter);
        var reward = UiFactory.Text(column, "RewardText", "Reward earned!", new Vector2(0f, -246f), new Vector2(240f, 36f), 22f,
            Alignment.MiddleCenter, new Color(0.4f, 1f, 0.45f), bold: true, anchor: Alignment.UpperCenter);
        reward.GetComponent<Text>()!.Outline = true;
        // Hidden from the start, then given to the ad button as its RewardText.
        reward.SetActive(false);
        var status = UiFactory.Text(column, "AdStatus", "", new Vector2(0f, -282f), new Vector2(190f, 30f), 16f,
            Alignment.MiddleCenter, Color.White, anchor: Alignment.UpperCenter);
        status.GetComponent<Text>()!.Outline = true;
        var offer = adButton.AddComponent<RewardedAdButton>();
        offer.RewardText = reward;
        offer.Status = status.GetComponent<Text>();
        // Binds the method by name on the component; nameof makes the compiler catch a rename.
        adButton.GetComponent<Button>()!.OnClick.AddCall(offer, nameof(RewardedAdButton.ShowRewardedAd));
    }

    static string SchemeLabel(DriveSettings settings) => settings.UseSteeringWheel ? "Steering: wheel" : "Steering: buttons";

    static void Driving(SceneObject canvas, DriveController drive, DriveSettings settings)
    {
        var controls = UiFactory.Rect(canvas, "DrivingControls", Vector2.Zero, Vector2.Zero);
        // Created with no size, then stretched over the canvas, so that children anchored to its
        // corners land in the screen's corners.
        controls.GetComponent<RectTransform>()!.Stretch();
        var buttons = controls.AddComponent<MobileButtons>();
        buttons.Controller = drive;

        // The three pedals run leftwards from the lower right corner with gaps of 16: gas covers
        // 24 to 124 from the edge, brake 140 to 240 and handbrake 256 to 326.
        buttons.GasPedal = Pedal(controls, "GasPedal", "GAS", new Vector2(-24f, 24f), new Vector2(100f, 150f), new Color(0.2f, 0.7f, 0.3f, 0.85f));
        buttons.BrakePedal = Pedal(controls, "BrakePedal", "BRAKE", new Vector2(-140f, 24f), new Vector2(100f, 110f), new Color(0.8f, 0.25f, 0.2f, 0.85f));
        buttons.HandbrakeKey = true;
        buttons.HandbrakeButton = Pedal(controls, "HandbrakeButton", "P", new Vector2(-256f, 24f), new Vector2(70f, 70f), new Color(0.3f, 0.3f, 0.35f, 0.85f));

        // Just wide enough for two buttons of 120 with a gap of 20 between them.
        var arrows = UiFactory.Rect(controls, "ArrowButtons", new Vector2(24f, 24f), new Vector2(260f, 120f), Alignment.LowerLeft);
        buttons.LeftButton = Pedal(arrows, "LeftButton", "<", new Vector2(0f, 0f), new Vector2(120f, 120f), new Color(0.2f, 0.4f, 0.8f, 0.8f), Alignment.LowerLeft);
        buttons.RightButton = Pedal(arrows, "RightButton", ">", new Vector2(140f, 0f), new Vector2(120f, 120f), new Color(0.2f, 0.4f, 0.8f, 0.8f), Alignment.LowerLeft);
        buttons.ArrowLayout = arrows;

        // Takes the same corner as the arrows, so the two layouts must not be active together.
        var wheelLayout = UiFactory.Rect(controls, "SteeringWheelLayout", new Vector2(24f, 24f), new Vector2(210f, 210f), Alignment.LowerLeft);
        var wheel = UiFactory.Image(wheelLayout, "SteeringWheel", Vector2.Zero, new Vector2(200f, 200f), Color.White, SteeringWheelTexture());
        buttons.SteeringWheel = wheel.AddComponent<SteeringWheelControl>();
        buttons.WheelLayout = wheelLayout;
        // This line and the next use opposite values of one flag, so exactly one layout is active
        // at the start.
        wheelLayout.SetActive(settings.UseSteeringWheel);
        arrows.SetActive(!settings.UseSteeringWheel);
    }

    /// <summary>
    /// Builds an image with a centred caption and returns the pointer area that senses presses on
    /// it. Pedals default to the lower right corner; the arrows pass their own.
    /// </summary>
    static PointerArea Pedal(SceneObject parent, string name, string label, Vector2 position, Vector2 size, Color color,
        Alignment anchor = Alignment.LowerRight)
    {
        var o = UiFactory.Image(parent, name, position, size, color, anchor: anchor);
        o.GetComponent<Image>()!.CornerRadius = 14f;
        // Text size follows the shorter side: 22 for the 100 by 150 gas pedal, 15.4 for the 70 by
        // 70 handbrake.
        UiFactory.Label(o, label, MathF.Min(size.X, size.Y) * 0.22f, Color.White);
        return o.AddComponent<PointerArea>();
    }

    /// <summary>A wheel rim with three spokes and a hub, drawn once into a texture so its turning shows.</summary>
    static Texture SteeringWheelTexture()
    {
        const int n = 256;
        var t = new Texture("SteeringWheel", n, n);
        // 127.5, which falls between the two middle pixels, so the drawing is symmetrical.
        float c = (n - 1) / 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x - c, dy = y - c;
                // Distance as a share of the half width: about 1 at the middle of an edge, about
                // 1.41 in the corners.
                float r = MathF.Sqrt(dx * dx + dy * dy) / c;
                // Degrees from -180 to 180. Because y runs down, -90 points to the top of the
                // wheel.
                float a = MathF.Atan2(dy, dx) * MathUtil.Rad2Deg;
                // The rim starts at 0.78 and the spokes below reach 0.8, so they overlap slightly
                // and leave no gap. A spoke is 24 pixels thick, as 256 * 0.045 is 11.52 to either
                // side.
                bool rim = r > 0.78f && r < 0.98f;
                bool hub = r < 0.22f;
                // Spokes to the left, the right and down (window y runs down), as on a car's wheel.
                bool spoke = r < 0.8f && (MathF.Abs(dy) < n * 0.045f || (MathF.Abs(dx) < n * 0.045f && dy > 0f));
                // A red mark 16 degrees wide at the top of the rim, which shows how far the wheel
                // is turned. It is tested first because its pixels also count as rim and would
                // otherwise come out dark.
                if (rim && MathF.Abs(a + 90f) < 8f) t.SetPixel(x, y, 230, 60, 50);
                else if (rim || hub || spoke) t.SetPixel(x, y, 40, 42, 48);
                else t.SetPixel(x, y, 0, 0, 0, 0);
            }
        return t;
    }
}
