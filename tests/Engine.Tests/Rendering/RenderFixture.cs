/*
 * Gives each rendering test its own runtime on a null backend, so scenes and draw lists can be
 * built without a window. Tests add objects through the helpers, then call Draw, and must dispose
 * the fixture to close the runtime.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Platform;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.Tests.Rendering;

/// <summary>A headless runtime with helpers to place cameras, lights and boxes.</summary>
public sealed class RenderFixture : IDisposable
{
    public RenderFixture()
    {
        Runtime = new GameRuntime(new RuntimeOptions { Backend = new NullBackend() });
        Runtime.Screen.Width = 1280;
        Runtime.Screen.Height = 720;
    }

    public GameRuntime Runtime { get; }
    public RenderWorld World => RenderWorld.Of(Runtime);

    public Camera AddCamera(Vector3 position, Vector3 lookAt, string tag = Camera.MainCameraTag, SceneObject? parent = null)
    {
        var o = new SceneObject(Runtime, "Camera", parent) { Tag = tag };
        // The position has to be set before LookAt, since the direction is worked out from where
        // the camera stands.
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        return o.AddComponent<Camera>();
    }

    public MeshRenderer AddBox(Vector3 position, Material material, bool isStatic = false, SceneObject? parent = null, float size = 1f, string name = "Box")
    {
        var o = new SceneObject(Runtime, name, parent);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(size));
        r.Material = material;
        r.IsStatic = isStatic;
        return r;
    }

    /// <summary>
    /// Fills a new list on each call, so a list from an earlier draw can still be compared.
    /// </summary>
    public DrawList Draw(Camera camera)
    {
        var list = new DrawList();
        World.BuildDrawList(camera, Runtime.Screen.Width, Runtime.Screen.Height, list);
        return list;
    }

    public void Dispose() => Runtime.Dispose();
}
