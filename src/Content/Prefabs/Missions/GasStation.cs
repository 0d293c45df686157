using System.Numerics;
using Haulway.Content.Interface;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Content.Prefabs.Missions;

/// <summary>
/// A gas station across one lane of a road: the forecourt pad the vehicle stops on (the
/// refuelling zone), a canopy held up from the pavement side with two pumps under it, the
/// station's camera for the refuelling scene, and the refuelling gauge with the player's cash
/// on the interface. The station's origin is the middle of the lane; the pavement is on its +x
/// side, where the canopy's posts and the pumps stand.
/// </summary>
public static class GasStation
{
    public const string GaugeName = "GasStationGauge";

    /// <summary>The pad: a lane wide and long enough for a coach.</summary>
    static readonly Vector2 Pad = new(5.4f, 14f);
    const float CanopyHeight = 5.8f;
    const float PostSide = 5.5f;
    const float RoofMiddle = 4.4f;
    const float RoofWidth = 5.2f;

    static readonly Color PadPaint = new(0.86f, 0.22f, 0.16f);
    static readonly Color CanopyRoof = new(0.95f, 0.95f, 0.93f);
    static readonly Color CanopyBand = new(0.85f, 0.20f, 0.14f);
    static readonly Color PumpBody = new(0.92f, 0.90f, 0.84f);
    static readonly Color PumpTop = new(0.80f, 0.18f, 0.12f);
    static readonly Color Metal = new(0.55f, 0.56f, 0.58f);

    public static GasFillingHandler Create(GameRuntime runtime, SceneObject parent, Vector3 position, float yawDegrees,
        SceneObject canvas, GameplayScript level)
    {
        var root = MissionPieces.Root(runtime, parent, "GasStation", position, yawDegrees);
        MissionPieces.Trigger(root, new Vector3(Pad.X - 0.6f, 3.5f, Pad.Y - 0.6f));
        // The pad is the zone's own mesh: it goes with the zone once the station has served.
        var pad = root.AddComponent<MeshRenderer>();
        pad.Mesh = new MeshBuilder().AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(Pad.X, 0.01f, Pad.Y), PadPaint).Build("FuelPad");
        pad.Material = Material.Lit("FuelPad", Color.White);
        pad.CastShadows = false;

        Canopy(root);
        var handler = root.AddComponent<GasFillingHandler>();
        handler.animCamera = StationCamera(root);
        handler.BusCamera = level.zelkCam;
        handler.NotEnoughCash = level.NotEnoughCash;
        Gauge(canvas, handler);
        return handler;
    }

    static void Canopy(SceneObject root)
    {
        var b = new MeshBuilder();
        float half = Pad.Y * 0.5f;
        // The roof covers the pumps and the lane's edge, not the lane: the chase camera rides high
        // over a coach and must never find itself inside it.
        b.AddBox(new Vector3(RoofMiddle, CanopyHeight, 0f), new Vector3(RoofWidth, 0.5f, Pad.Y + 1f), CanopyRoof);
        b.AddBox(new Vector3(RoofMiddle, CanopyHeight - 0.35f, 0f), new Vector3(RoofWidth + 0.1f, 0.3f, Pad.Y + 1.1f), CanopyBand);
        foreach (var z in new[] { -half + 2f, half - 2f })
        {
            b.AddBox(new Vector3(PostSide, CanopyHeight * 0.5f, z), new Vector3(0.4f, CanopyHeight, 0.4f), Metal);
            Obstacle(root, "CanopyPost", new Vector3(0.4f, CanopyHeight, 0.4f), new Vector3(PostSide, CanopyHeight * 0.5f, z));
        }
        foreach (var z in new[] { -2.2f, 2.2f })
        {
            b.AddBox(new Vector3(4.3f, 0.8f, z), new Vector3(0.7f, 1.6f, 0.9f), PumpBody);
            b.AddBox(new Vector3(4.3f, 1.7f, z), new Vector3(0.75f, 0.25f, 0.95f), PumpTop);
            b.AddBox(new Vector3(3.93f, 1.1f, z), new Vector3(0.04f, 0.4f, 0.5f), new Color(0.12f, 0.16f, 0.2f));
            Obstacle(root, "Pump", new Vector3(0.7f, 1.6f, 0.9f), new Vector3(4.3f, 0.8f, z));
        }
        MissionPieces.Visual(root, "Canopy", b.Build("GasCanopy"), Material.Lit("GasCanopy", Color.White), isStatic: true);
    }

    /// <summary>A pump or a post: it costs the vehicle health like any other obstacle.</summary>
    static void Obstacle(SceneObject root, string name, Vector3 size, Vector3 center)
    {
        var o = root.CreateChild(name);
        MissionPieces.Solid(o, size, center);
        o.AddComponent<PlayerHealthHandler>();
    }

    /// <summary>Beside the pumps, looking back at the vehicle on the pad; shown only during the refuelling scene.</summary>
    static SceneObject StationCamera(SceneObject root)
    {
        var o = root.CreateChild("StationCamera");
        o.Transform.LocalPosition = new Vector3(7.5f, 2.8f, 11f);
        var camera = o.AddComponent<Camera>();
        camera.Depth = 5f;
        camera.FarClip = 400f;
        camera.FieldOfView = 55f;
        o.Transform.LookAt(root.Transform.TransformPoint(new Vector3(0f, 1.2f, -1f)));
        o.SetActive(false);
        return o;
    }

    /// <summary>Under the clock while refuelling: the gauge, the price and the player's cash.</summary>
    static void Gauge(SceneObject canvas, GasFillingHandler handler)
    {
        var bar = UiFactory.Image(canvas, GaugeName, new Vector2(0f, -InterfaceStyle.TopRow - 74f), new Vector2(360f, 92f), InterfaceStyle.HudBack,
            anchor: Alignment.UpperCenter);
        var back = bar.GetComponent<Image>()!;
        back.CornerRadius = 16f;
        back.RaycastTarget = false;
        InterfaceStyle.Label(bar, "Caption", "REFUELLING", new Vector2(14f, -8f), new Vector2(150f, 36f), 20f,
            InterfaceStyle.Caption, bold: true, alignment: Alignment.MiddleLeft, anchor: Alignment.UpperLeft);
        var track = UiFactory.Image(bar, "Track", new Vector2(-14f, -14f), new Vector2(176f, 24f), new Color(0f, 0f, 0f, 0.55f),
            anchor: Alignment.UpperRight);
        track.GetComponent<Image>()!.CornerRadius = 8f;
        track.GetComponent<Image>()!.RaycastTarget = false;
        var fill = UiFactory.Gauge(bar, "gasfilling", new Vector2(-16f, -16f), new Vector2(172f, 20f), new Color(0.98f, 0.62f, 0.12f), 0f,
            anchor: Alignment.UpperRight).GetComponent<Image>()!;
        fill.CornerRadius = 6f;
        InterfaceStyle.Label(bar, "Price", "FUEL " + GasFillingHandler.Price.ToString(System.Globalization.CultureInfo.InvariantCulture) + "   CASH",
            new Vector2(14f, 8f), new Vector2(200f, 32f), 18f, InterfaceStyle.Body, alignment: Alignment.MiddleLeft, anchor: Alignment.LowerLeft);
        var cash = InterfaceStyle.Label(bar, "xpText", "0", new Vector2(-16f, 8f), new Vector2(140f, 32f), 22f,
            InterfaceStyle.Caption, bold: true, alignment: Alignment.MiddleRight, anchor: Alignment.LowerRight);
        handler.gasfilling = fill;
        handler.gasBar = bar;
        handler.xpText = cash;
        bar.SetActive(false);
    }
}
