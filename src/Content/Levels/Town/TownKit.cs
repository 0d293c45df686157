using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Missions;

namespace Haulway.Content.Levels.Town;

/// <summary>
/// What the town's builders share while they work: the scenery meshes, the object that holds the
/// solid boxes, and one seeded random source so the town comes out the same every time.
/// </summary>
internal sealed class TownKit
{
    public TownKit(TownMeshes meshes, SceneObject solids, int seed)
    {
        Meshes = meshes;
        Solids = solids;
        Rng = new Random(seed);
    }

    public TownMeshes Meshes { get; }
    public SceneObject Solids { get; }
    public Random Rng { get; }

    /// <summary>Where the street lamps hang their lights, for a place lit at night; null leaves the lamps unlit.</summary>
    public SceneObject? LampLights { get; init; }

    /// <summary>A builder whose parts are placed in a frame standing at <paramref name="at"/> and facing <paramref name="yawDegrees"/> (0 faces north, 90 east).</summary>
    public MeshBuilder Place(SceneryKind kind, Vector2 at, float yawDegrees, float height = 0f)
    {
        var b = Meshes.At(kind, at.X, at.Y);
        b.Transform = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at.X, height, at.Y);
        return b;
    }

    /// <summary>
    /// A box the vehicle cannot pass through, in town metres, upright and square to the streets;
    /// hitting it costs the vehicle health.
    /// </summary>
    public void Solid(Vector3 centre, Vector3 size, string name = "Solid")
    {
        var o = Solids.CreateChild(name);
        o.AddComponent<PlayerHealthHandler>();
        var box = o.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }

    /// <summary>The solid box of a footprint <paramref name="width"/> × <paramref name="depth"/> behind a front at <paramref name="at"/>, facing one of the four ways.</summary>
    public void Footprint(Vector2 at, float yawDegrees, float width, float depth, float height, string name)
    {
        var back = Facing(yawDegrees) * (-depth * 0.5f);
        bool turned = MathF.Abs(MathF.Sin(yawDegrees * MathF.PI / 180f)) > 0.5f;
        var size = turned ? new Vector3(depth, height, width) : new Vector3(width, height, depth);
        Solid(new Vector3(at.X + back.X, height * 0.5f, at.Y + back.Y), size, name);
    }

    /// <summary>The ground direction a yaw faces.</summary>
    public static Vector2 Facing(float yawDegrees)
    {
        float a = yawDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    public float Range(float lo, float hi) => lo + (float)Rng.NextDouble() * (hi - lo);

    public T Pick<T>(T[] items) => items[Rng.Next(items.Length)];

    public bool Chance(float p) => Rng.NextDouble() < p;
}
