using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Kits.Paths;

namespace Haulway.Content.Prefabs.Sandbox;

/// <summary>A simple walking figure that goes round a closed route of waypoints for ever.</summary>
public static class SandboxWalker
{
    public static PathMover Create(GameRuntime runtime, string name, Vector3[] route, float speed = 1.5f)
    {
        var path = new SceneObject(runtime, name + "Path").AddComponent<WaypointPath>();
        path.Points.AddRange(route);
        path.Closed = true;

        var walker = new SceneObject(runtime, name);
        walker.Transform.Position = route[0];
        var renderer = walker.AddComponent<MeshRenderer>();
        renderer.Mesh = FigureMesh();
        renderer.Material = Material.Lit("Walker", Color.White);
        var mover = walker.AddComponent<PathMover>();
        mover.Path = path;
        mover.Speed = speed;
        mover.Loop = true;
        mover.FaceAlongPath = true;
        mover.TurnRate = 240f;
        return mover;
    }

    /// <summary>Legs, a shirt, arms and a head, standing on its origin and facing +z.</summary>
    static Mesh FigureMesh()
    {
        var trousers = new Color(0.2f, 0.25f, 0.45f);
        var shirt = new Color(0.85f, 0.2f, 0.25f);
        var skin = new Color(0.93f, 0.76f, 0.6f);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-0.12f, 0.42f, 0f), new Vector3(0.18f, 0.84f, 0.22f), trousers);
        b.AddBox(new Vector3(0.12f, 0.42f, 0f), new Vector3(0.18f, 0.84f, 0.22f), trousers);
        b.AddBox(new Vector3(0f, 1.15f, 0f), new Vector3(0.5f, 0.62f, 0.28f), shirt);
        b.AddBox(new Vector3(-0.33f, 1.1f, 0f), new Vector3(0.14f, 0.6f, 0.16f), shirt);
        b.AddBox(new Vector3(0.33f, 1.1f, 0f), new Vector3(0.14f, 0.6f, 0.16f), shirt);
        b.AddSphere(new Vector3(0f, 1.62f, 0f), 0.17f, 10, 6, skin);
        b.AddBox(new Vector3(0f, 1.66f, 0.15f), new Vector3(0.16f, 0.05f, 0.05f), new Color(0.2f, 0.15f, 0.1f));
        return b.Build("Walker");
    }
}
