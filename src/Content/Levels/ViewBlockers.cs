using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;

namespace Haulway.Content.Levels;

/// <summary>
/// Shapes that only the chase camera's view meets: the crowns of trees, which a vehicle drives
/// under or brushes through but which the camera must not sit inside. They stand on the layer
/// ray casts skip unless asked for by name, and that layer collides with nothing.
/// </summary>
public static class ViewBlockers
{
    public const int Layer = LayerMask.IgnoreRaycastLayer;

    /// <summary>What the chase camera looks past: the scenery and the view blockers.</summary>
    public const int CameraMask = LayerMask.DefaultRaycastLayers | (1 << Layer);

    /// <summary>Keeps the view blockers out of every collision; a scene that has them calls this once.</summary>
    public static void Register(GameRuntime runtime)
    {
        for (int layer = 0; layer < 32; layer++) runtime.Physics.IgnoreLayerCollision(Layer, layer);
    }

    /// <summary>A round crown (or the bulk of a conifer's) under <paramref name="holder"/>, in its space.</summary>
    public static void Crown(SceneObject holder, Vector3 centre, float radius)
    {
        var o = holder.CreateChild("Crown");
        o.Layer = Layer;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Center = centre;
        sphere.Radius = radius;
    }
}
