/*
 * Builds the screen where the player picks a taxi. Build sets up the room, lines the taxis up on a
 * carousel, then creates the TaxiSelectionScript and fills its fields with the carousel, the
 * vehicle numbers, prices and sounds. Interface goes last, adding the texts and buttons to the
 * same script and binding each button to one of its methods by name. This code only builds and
 * connects; reacting to the player is left to that script.
 */
using System.Numerics;
using Haulway.Content.Interface;
using Haulway.Content.Prefabs.Vehicles;
using Haulway.Content.Sounds;
using Haulway.Engine;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Ads;
using Haulway.Game.Core;
using Haulway.Game.Frontend;

namespace Haulway.Content.Scenes;

/// <summary>
/// The taxi rank: the game's two taxis (vehicles 6 and 7) on a turntable under showroom
/// lights, 10 units apart on a carousel, with the cash, the lock and price of a taxi not yet
/// owned, and buttons to step, buy, drive and go back.
/// </summary>
public static class TaxiSelectionScene
{
    public const string Name = SceneNames.TaxiSelection;

    /// <summary>The taxis of the line-up, in order, with their prices.</summary>
    static readonly (int Vehicle, int Price)[] Rank = [(6, 0), (7, 12000)];

    /// <summary>
    /// Rank decides the number of spots, their order and the prices, but not the models: vehicle 6
    /// gets the saloon and any other number the people carrier. A new entry in Rank therefore also
    /// needs its own branch in the loop.
    /// </summary>
    public static void Build(GameRuntime runtime)
    {
        AdObjects.Create(runtime);
        Stage(runtime);
        var carousel = new SceneObject(runtime, "Taxis");
        // One set of materials passed to every taxi in the line-up.
        var materials = new VehicleMaterials();
        for (int i = 0; i < Rank.Length; i++)
        {
            var spot = carousel.CreateChild("Spot" + (i + 1));
            // Uses the script's own constant, so the taxis stand exactly as far apart as the
            // script takes them to be. Index 0 is at the centre and index 1 is one Spacing to the
            // right.
            spot.Transform.LocalPosition = new Vector3(TaxiSelectionScript.Spacing * i, 0f, 0f);
            // Each taxi turns slowly on its spot so the player sees it all round.
            var turn = spot.CreateChild("Turntable");
            // The turn is on a child of the spot, so the rotation does not disturb the spot's
            // place on the carousel. 210 degrees is only the starting angle.
            turn.Transform.LocalEulerAngles = new Vector3(0f, 210f, 0f);
            turn.AddComponent<rotateIt>().speed = 0.008f;
            if (Rank[i].Vehicle == 6)
                DisplayVehicle.Build(turn, "TaxiSaloon", VehicleDesigns.Saloon, CarBodies.Saloon.Build(), materials, VehiclePalette.Rim);
            else
                DisplayVehicle.Build(turn, "TaxiCarrier", VehicleDesigns.Carrier, CarBodies.PeopleCarrier.Build(), materials, VehiclePalette.Rim);
        }

        var rank = new SceneObject(runtime, "TaxiSelection").AddComponent<TaxiSelectionScript>();
        rank.buses = carousel;
        // These two arrays are read by the same index as the spots: index 1 is vehicle 7 at 12000
        // on Spot2. Taking both from Rank keeps them in the same order and of the same length.
        rank.vehicleNumbers = Rank.Select(r => r.Vehicle).ToArray();
        rank.cost = Rank.Select(r => r.Price).ToArray();
        // Both sounds become children of the script's object, each with its own source, so a click
        // does not cut off the music.
        rank.buttonClickSound = Sound(rank.Owner, "ClickSound", GameSounds.Click, loop: false, volume: 0.8f);
        rank.SSsound = Sound(rank.Owner, "RankMusic", GameSounds.MenuTune, loop: true, volume: 0.5f);
        Interface(runtime, rank);
    }

    static void Stage(GameRuntime runtime)
    {
        var settings = RenderSettings.Of(runtime);
        settings.Skybox = Material.CreateSky("RankSky", SkyStyle.Night);
        settings.AmbientSkyColor = new Color(0.50f, 0.52f, 0.62f);
        settings.AmbientEquatorColor = new Color(0.34f, 0.32f, 0.34f);
        settings.AmbientGroundColor = new Color(0.16f, 0.14f, 0.14f);

        var key = new SceneObject(runtime, "KeyLight");
        key.Transform.EulerAngles = new Vector3(45f, 30f, 0f);
        key.AddComponent<Light>().Color = new Color(1f, 0.95f, 0.86f);

        var floor = new SceneObject(runtime, "Floor");
        Static(floor, MeshBuilder.Plane(new Vector2(80f, 60f)), Material.Lit("RankFloor", new Color(0.20f, 0.21f, 0.24f)));
        var wall = new SceneObject(runtime, "BackWall");
        // The wall is 12 high and centred at 6, so it stands on the floor; its front face is at z
        // 13.75.
        wall.Transform.Position = new Vector3(0f, 6f, 14f);
        Static(wall, MeshBuilder.Box(new Vector3(80f, 12f, 0.5f)), Material.Lit("RankWall", new Color(0.16f, 0.22f, 0.34f)));
        var stripe = new SceneObject(runtime, "WallStripe");
        // 0.1 thick and centred at 13.7, so its back touches the wall's front and it stands out
        // towards the camera.
        stripe.Transform.Position = new Vector3(0f, 3.2f, 13.7f);
        Static(stripe, MeshBuilder.Box(new Vector3(80f, 0.6f, 0.1f)), Material.Lit("RankStripe", new Color(0.98f, 0.77f, 0.10f)));

        // The turntable stays under the spot in view while the carousel slides the taxis across it.
        var disc = new SceneObject(runtime, "Turntable");
        // Centred at half its height of 0.04, so the disc lies on the floor. It is 7.2 across,
        // less than the spacing of the taxis, so a neighbour's spot stays off it.
        disc.Transform.Position = new Vector3(0f, 0.02f, 0f);
        Static(disc, new MeshBuilder().AddCylinder(Vector3.Zero, 3.6f, 0.04f, 40, new Color(0.55f, 0.57f, 0.62f), Axis.Y).Build("RankDisc"),
            Material.Lit("RankDiscPaint", Color.White));

        var cam = new SceneObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 3.4f, -10.5f);
        // Tilted down 13 degrees from 10.5 away, the view falls about 2.4 and meets the middle of
        // the disc roughly 1 unit up, around the middle of a taxi.
        cam.Transform.EulerAngles = new Vector3(13f, 0f, 0f);
        cam.AddComponent<Camera>().FarClip = 200f;
    }

    static void Interface(GameRuntime runtime, TaxiSelectionScript rank)
    {
        var canvas = UiFactory.Canvas(runtime, "Canvas");
        var title = InterfaceStyle.Label(canvas, "RankTitle", "CHOOSE YOUR TAXI", new Vector2(0f, -70f), new Vector2(600f, 60f), 44f,
            Color.White, bold: true, anchor: Alignment.UpperCenter);
        // Slides the title from y 40, above the top edge, to -70. The end value repeats the y
        // given to the label above, so change both together.
        var drop = title.Owner.AddComponent<TweenManager>();
        (drop.isY, drop.startY, drop.endY, drop.duration, drop.ease) = (true, 40f, -70f, 0.6f, Kits.Tweens.Ease.OutBack);

        // Called XPText in the script, but what it shows here is the cash.
        rank.XPText = InterfaceStyle.Label(canvas, "Cash", "$ 0", new Vector2(-40f, -70f), new Vector2(240f, 44f), 30f,
            InterfaceStyle.Caption, bold: true, alignment: Alignment.MiddleRight, anchor: Alignment.UpperRight);

        InterfaceStyle.Button(canvas, "BackButton", "BACK", new Vector2(40f, -70f), new Vector2(130f, 56f), InterfaceStyle.Quiet,
            rank, nameof(TaxiSelectionScript.BackButtonClicked), 24f, Alignment.UpperLeft).AsBackButton();

        rank.leftButton = InterfaceStyle.Button(canvas, "Left", "<", new Vector2(60f, 0f), new Vector2(90f, 110f), InterfaceStyle.Neutral,
            rank, nameof(TaxiSelectionScript.LeftNavButton_OnClick), 54f, Alignment.MiddleLeft);
        rank.rightButton = InterfaceStyle.Button(canvas, "Right", ">", new Vector2(-60f, 0f), new Vector2(90f, 110f), InterfaceStyle.Neutral,
            rank, nameof(TaxiSelectionScript.RightNavButton_OnClick), 54f, Alignment.MiddleRight);

        // The lock badge carries the buy button: only a taxi not yet owned can be bought. Buy and
        // drive are never shown together, and the keyboard's focus goes to whichever is.
        var locked = UiFactory.Rect(canvas, "LockedBadge", new Vector2(0f, 100f), new Vector2(420f, 100f), Alignment.LowerCenter);
        var padlock = UiFactory.Image(locked, "Padlock", new Vector2(-150f, 0f), new Vector2(72f, 72f), Color.White, FrontendIcons.Padlock);
        // The padlock is only a picture, so it lets pointer presses through.
        padlock.GetComponent<Image>()!.RaycastTarget = false;
        InterfaceStyle.Button(locked, "BuyButton", "BUY", new Vector2(40f, 0f), new Vector2(220f, 70f), InterfaceStyle.Reward,
            rank, nameof(TaxiSelectionScript.BuyButtonClicked), 32f).AsMainButton();
        // A short pop in scale from 1.3 over 0.3 seconds; the badge's place is not animated.
        var pop = locked.AddComponent<TweenManager>();
        (pop.isPosition, pop.isScale, pop.startScale, pop.duration) = (false, true, 1.3f, 0.3f);
        rank.lockedImg = locked;

        // Starts empty and lies within the strip the DRIVE button covers: the text takes 50 to 90
        // from the bottom, the button 40 to 116. Text shown together with that button would
        // overlap it.
        rank.costText = InterfaceStyle.Label(canvas, "CostText", "", new Vector2(0f, 50f), new Vector2(700f, 40f), 26f,
            InterfaceStyle.Body, bold: true, anchor: Alignment.LowerCenter);

        rank.SelectButton = InterfaceStyle.Button(canvas, "SelectButton", "DRIVE", new Vector2(0f, 40f), new Vector2(260f, 76f), InterfaceStyle.Go,
            rank, nameof(TaxiSelectionScript.SelectButtonClicked), 36f, Alignment.LowerCenter).AsMainButton();

        // Made last so that it covers everything else on the canvas, and switched off below until
        // it is wanted.
        var loading = UiFactory.Panel(canvas, "Loading", InterfaceStyle.PanelInset);
        InterfaceStyle.Label(loading, "LoadingText", "LOADING…", Vector2.Zero, new Vector2(400f, 80f), 40f, InterfaceStyle.Caption, bold: true);
        loading.SetActive(false);
        rank.loading = loading;
    }

    /// <summary>
    /// Gives every sound a named child with its own AudioSource, so clip, loop and volume are set
    /// apart from the others.
    /// </summary>
    static AudioSource Sound(SceneObject owner, string name, AudioClip clip, bool loop, float volume)
    {
        var source = owner.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// Adds the mesh and marks it static without moving the object; callers set the position
    /// themselves, and the floor stays at the origin.
    /// </summary>
    static void Static(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
    }
}
