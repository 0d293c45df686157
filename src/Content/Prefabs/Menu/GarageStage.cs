using System.Numerics;
using Haulway.Content.Prefabs.Vehicles;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Frontend;

namespace Haulway.Content.Prefabs.Menu;

/// <summary>
/// The garage's 3D half: a lit turntable floor in front of the menu camera and the carousel of
/// the four buses on it, 10 units apart along its x axis, bus 1 first and in view.
/// </summary>
public static class GarageStage
{
    /// <summary>Each bus stands turned so the camera sees its front and its side.</summary>
    const float Turn = 215f;

    public static SceneObject Build(GameRuntime runtime, MainMenuScript menu)
    {
        var stuff = new SceneObject(runtime, "vehiclestuff");
        var floor = stuff.CreateChild("StageFloor");
        floor.Transform.LocalPosition = MainMenuScript.StageHome - new Vector3(0f, 0.05f, 0f);
        Static(floor, new MeshBuilder()
            .AddCylinder(Vector3.Zero, 7.5f, 0.3f, 40, new Color(0.18f, 0.20f, 0.26f), Axis.Y)
            .AddCylinder(new Vector3(0f, 0.02f, 0f), 6.6f, 0.3f, 40, new Color(0.30f, 0.33f, 0.40f), Axis.Y)
            .AddBox(new Vector3(0f, -0.5f, 8f), new Vector3(80f, 0.6f, 40f), new Color(0.12f, 0.13f, 0.17f))
            .Build("StageFloor"));
        var wall = stuff.CreateChild("StageWall");
        wall.Transform.LocalPosition = MainMenuScript.StageHome + new Vector3(0f, 0f, 16f);
        Static(wall, new MeshBuilder()
            .AddBox(new Vector3(0f, 7f, 0f), new Vector3(90f, 16f, 0.5f), new Color(0.20f, 0.24f, 0.34f))
            .AddBox(new Vector3(0f, 3f, -0.3f), new Vector3(90f, 0.4f, 0.2f), new Color(0.98f, 0.68f, 0.12f))
            .Build("StageWall"));

        var buses = stuff.CreateChild("buses");
        buses.Transform.LocalPosition = MainMenuScript.StageHome;
        for (int n = 1; n <= MainMenuScript.GarageVehicles; n++)
        {
            var bus = ShowroomBuses.Build(buses, n);
            bus.Transform.LocalPosition = new Vector3((n - 1) * MainMenuScript.VehicleSpacing, 0.15f, 0f);
            bus.Transform.LocalEulerAngles = new Vector3(0f, Turn, 0f);
        }
        menu.buses = buses;
        menu.vehiclestuff = stuff;
        stuff.SetActive(false);
        return stuff;
    }

    static void Static(SceneObject o, Mesh mesh)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Material.Lit(mesh.Name, Color.White);
    }
}
