using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Prefabs.Missions;

/// <summary>The small building steps the mission prefabs share.</summary>
internal static class MissionPieces
{
    public static SceneObject Root(Engine.GameRuntime runtime, SceneObject? parent, string name, Vector3 position, float yawDegrees)
    {
        var o = new SceneObject(runtime, name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = MathUtil.Euler(0f, yawDegrees, 0f);
        return o;
    }

    /// <summary>A trigger volume standing on the ground: <paramref name="size"/> across, its base at the object's origin.</summary>
    public static BoxCollider Trigger(SceneObject o, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A child that draws <paramref name="mesh"/>; scenery that never moves is batched with its neighbours.</summary>
    public static SceneObject Visual(SceneObject parent, string name, Mesh mesh, Material material, bool isStatic, bool castShadows = true)
    {
        var o = parent.CreateChild(name);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = isStatic;
        renderer.CastShadows = castShadows;
        return o;
    }

    /// <summary>A solid box the vehicle bumps into (posts, kerbs).</summary>
    public static void Solid(SceneObject o, Vector3 size, Vector3 center)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
    }

    /// <summary>A cut-scene camera at <paramref name="at"/> looking at <paramref name="lookAt"/>, hidden until its scene; drawn over the driving view.</summary>
    public static SceneObject CutSceneCamera(SceneObject parent, string name, Vector3 at, Vector3 lookAt, float fieldOfView = 50f)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = at;
        o.Transform.LookAt(lookAt, Vector3.UnitY);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClip = 500f;
        camera.Depth = 4f;
        o.AddComponent<Game.Cameras.CutSceneView>();
        o.SetActive(false);
        return o;
    }

    /// <summary>A splash of water with its sound, hidden: the water copies it where a vehicle goes in.</summary>
    public static SceneObject WaterSplash(SceneObject parent)
    {
        var splash = parent.CreateChild("WaterSplash");
        splash.AddComponent<Engine.Particles.ParticleEmitter>().ApplyPreset(Engine.Particles.ParticlePreset.WaterSplash);
        var sound = splash.AddComponent<Engine.Audio.AudioSource>();
        sound.Clip = Sounds.GameSounds.Splash;
        sound.PlayOnEnable = true;
        splash.SetActive(false);
        return splash;
    }
}
