/*
 * Puts together the opening view: sky, fog and sun, a town made from simple meshes, the ad
 * objects, a camera and the title canvas. Build does this in one pass, leaving the town to Town,
 * which sends most of its meshes through the Static helper. The camera moves because it hangs off
 * a rig that SplashOrbit turns. What happens after the consent question is left to the SplashVideo
 * component, which is handed to the dialog.
 */
using System.Numerics;
using Haulway.Content.Interface;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Ads;
using Haulway.Game.Frontend;

namespace Haulway.Content.Scenes;

/// <summary>
/// The first thing the game shows: a small town at golden hour seen from a slowly circling
/// camera, with the game's name over it. The first time, the consent question stands over it;
/// once it is answered (now or at an earlier start) the ads start and the menu follows.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(GameRuntime runtime)
    {
        var settings = RenderSettings.Of(runtime);
        settings.Skybox = Material.CreateSky("SplashSky", SkyStyle.Day);
        settings.AmbientSkyColor = new Color(0.62f, 0.70f, 0.86f);
        settings.AmbientEquatorColor = new Color(0.55f, 0.52f, 0.48f);
        settings.AmbientGroundColor = new Color(0.28f, 0.25f, 0.22f);
        settings.Fog = true;
        settings.FogColor = new Color(0.74f, 0.80f, 0.88f);
        // The camera is about 82 units from the crossing, so the fog begins just in front of the
        // town's middle. It is complete at 220, well before the far clip of 400 and the ground's
        // far edge, which hides both.
        settings.FogStart = 60f;
        settings.FogEnd = 220f;

        var sun = new SceneObject(runtime, "Sun");
        sun.Transform.EulerAngles = new Vector3(35f, -40f, 0f);
        sun.AddComponent<Light>().Color = new Color(1f, 0.93f, 0.80f);

        Town(runtime);

        // The splash's pair of ad objects lives for the whole run.
        AdObjects.Create(runtime);

        // Stays at the origin, so turning it carries the camera round the crossing in a circle of
        // radius 78. At the orbit's 6 degrees per second a full lap takes 60 seconds.
        var rig = new SceneObject(runtime, "CameraRig");
        rig.AddComponent<SplashOrbit>();
        var cam = rig.CreateChild("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0f, 26f, -78f);
        // Looking down 16 degrees from 78 away drops the line of sight by about 22.4, so it passes
        // some 3.6 above the crossing, at about the height of the house walls.
        cam.Transform.LocalEulerAngles = new Vector3(16f, 0f, 0f);
        cam.AddComponent<Camera>().FarClip = 400f;

        var canvas = UiFactory.Canvas(runtime, "Canvas");
        // The question goes under the game's name, so its dim leaves the name bright.
        var splash = new SceneObject(runtime, "Splash").AddComponent<SplashVideo>();
        ConsentDialogPrefab.Build(canvas, splash);
        var title = UiFactory.Text(canvas, "GameName", "HAULWAY", new Vector2(0, -70), new Vector2(800, 110), 92,
            Alignment.MiddleCenter, Color.White, bold: true, anchor: Alignment.UpperCenter);
        title.GetComponent<Text>()!.Outline = true;
        // Only the scale is animated, from 1.6 over 0.8 seconds; with isPosition off the title
        // keeps the place set above.
        var pop = title.AddComponent<TweenManager>();
        (pop.isPosition, pop.isScale, pop.startScale, pop.duration) = (false, true, 1.6f, 0.8f);
        var tag = UiFactory.Text(canvas, "Tagline", "Buses, taxis and trucks. Ten jobs against the clock.",
            new Vector2(0, -170), new Vector2(800, 40), 26, Alignment.MiddleCenter, new Color(1f, 0.95f, 0.8f),
            anchor: Alignment.UpperCenter);
        tag.GetComponent<Text>()!.Outline = true;
    }

    static void Town(GameRuntime runtime)
    {
        var grass = Material.Lit("Grass", new Color(0.36f, 0.55f, 0.28f));
        var road = Material.Lit("Road", new Color(0.22f, 0.22f, 0.24f));
        var paint = Material.Lit("Paint", new Color(0.95f, 0.92f, 0.80f));
        var ground = new SceneObject(runtime, "Ground");
        Static(ground, MeshBuilder.Plane(new Vector2(500, 500)), grass);
        var roads = new SceneObject(runtime, "Roads");
        // Both roads span y 0 to 0.04 and cross at the origin in one mesh, so they share a
        // material and cannot differ in colour.
        Static(roads, new MeshBuilder()
            .AddBox(new Vector3(0, 0.02f, 0), new Vector3(10, 0.04f, 400))
            .AddBox(new Vector3(0, 0.02f, 0), new Vector3(400, 0.04f, 10))
            .Build("Roads"), road);
        // 41 dashes along each road, 4 long in steps of 10. They span y 0.04 to 0.06, resting on
        // the road's surface.
        var lines = new MeshBuilder();
        for (int i = -20; i <= 20; i++)
        {
            lines.AddBox(new Vector3(0, 0.05f, i * 10f), new Vector3(0.3f, 0.02f, 4f));
            lines.AddBox(new Vector3(i * 10f, 0.05f, 0), new Vector3(4f, 0.02f, 0.3f));
        }
        Static(new SceneObject(runtime, "RoadLines"), lines.Build("RoadLines"), paint);

        var walls = new[]
        {
            new Color(0.86f, 0.74f, 0.58f), new Color(0.72f, 0.42f, 0.34f), new Color(0.62f, 0.70f, 0.78f),
            new Color(0.90f, 0.86f, 0.76f), new Color(0.55f, 0.60f, 0.50f),
        };
        var roofs = Material.Lit("Roof", new Color(0.45f, 0.20f, 0.16f));
        // The fixed seed gives the same house heights on every run. Heights are drawn in loop
        // order, so an extra draw anywhere would change the houses after it.
        var rng = new Random(7);
        for (int q = 0; q < 4; q++)
        {
            // One quarter of the town for each q, as signs of x and z: 0 is (1, 1), 1 is (-1, 1),
            // 2 is (1, -1) and 3 is (-1, -1).
            float sx = q % 2 == 0 ? 1 : -1, sz = q < 2 ? 1 : -1;
            for (int i = 0; i < 6; i++)
            {
                // The upper bound of Next is exclusive, so the heights are 5, 8, 11 or 14.
                float h = 5f + rng.Next(0, 4) * 3f;
                // Three columns by two rows: i = 4 gives x 27 and z 28 before the signs. The
                // nearest walls stand at 9, leaving 4 units to the road's edge at 5.
                var pos = new Vector3(sx * (14f + (i % 3) * 13f), 0, sz * (14f + (i / 3) * 14f));
                var house = new SceneObject(runtime, "House");
                house.Transform.Position = pos;
                Static(house, MeshBuilder.Box(new Vector3(10, h, 10)), Material.Lit("Wall", walls[(q + i) % walls.Length]), h / 2f);
                var roof = house.CreateChild("Roof");
                // The roof hangs from the house, which Static has already raised to its middle, so
                // it needs only half the height plus half its own 2.5. For h = 8 the house is at 4
                // and the roof at 9.25, its base on the wall top at 8.
                Static(roof, MeshBuilder.Wedge(new Vector3(10.4f, 2.5f, 10.4f)), roofs, h / 2f + 1.25f);
            }
        }

        // A bus waiting at the crossing.
        var bus = new SceneObject(runtime, "Bus");
        // In one half of the road, with its front at z -6.5, which is 1.5 short of the crossing
        // road's edge.
        bus.Transform.Position = new Vector3(-2.5f, 0, -12f);
        // The dark window boxes are slightly wider than the body, or reach just past its front, so
        // they show as glass on its surface.
        var body = new MeshBuilder()
            .AddBox(new Vector3(0, 1.9f, 0), new Vector3(2.5f, 2.6f, 11f), new Color(0.96f, 0.74f, 0.12f))
            .AddBox(new Vector3(0, 2.5f, 0.2f), new Vector3(2.55f, 0.9f, 9.5f), new Color(0.15f, 0.22f, 0.30f))
            .AddBox(new Vector3(0, 2.5f, 5.45f), new Vector3(2.3f, 1.0f, 0.12f), new Color(0.15f, 0.22f, 0.30f));
        // Four wheels whose centre height equals their radius of 0.55, so they touch the ground.
        foreach (var z in new[] { -3.6f, 3.6f })
            foreach (var x in new[] { -1.2f, 1.2f })
                body.AddCylinder(new Vector3(x, 0.55f, z), 0.55f, 0.4f, 14, new Color(0.08f, 0.08f, 0.08f));
        bus.AddComponent<MeshRenderer>().Mesh = body.Build("SplashBus");
        bus.GetComponent<MeshRenderer>()!.Material = Material.Lit("BusPaint", Color.White);
    }

    static void Static(SceneObject o, Mesh mesh, Material material, float y = 0f)
    {
        // Adds to the current position, so callers must place the object first; setting Position
        // afterwards would lose the lift.
        if (y != 0f) o.Transform.LocalPosition += new Vector3(0, y, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
    }
}
