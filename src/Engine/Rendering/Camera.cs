using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.Rendering;

/// <summary>
/// A view of the scene from its object: looking along the object's forward (z) axis, up along
/// its y axis. Cameras draw in order of <see cref="Depth"/>, lowest first, each into its
/// <see cref="Viewport"/>. Screen points are window pixels from the top-left corner, y down,
/// like the pointer.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    [NotCopied] internal bool registered;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    /// <summary>Nothing farther than this is drawn; at or below <see cref="NearClip"/> the camera draws nothing at all.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Draw order among cameras: lower first, so a higher one draws on top.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// The part of the window the camera draws into, as fractions of the window from its
    /// top-left corner: (0, 0, 1, 1) is the whole window, (0.75, 0, 0.25, 0.25) a map in the
    /// top-right corner.
    /// </summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Whether the scene's fog shades this camera's view; a view from high overhead sees through it.</summary>
    public bool Fog { get; set; } = true;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Layers the camera sees, one bit per layer of <see cref="SceneObject.Layer"/>; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>False when the clip planes leave nothing to draw (a camera blanked during a cutscene).</summary>
    public bool CanDraw => FarClip > NearClip && NearClip > 0f && FieldOfView > 0f && Viewport.Width > 0f && Viewport.Height > 0f;

    /// <summary>
    /// The main camera: the first enabled camera on an active object tagged "MainCamera", or
    /// null when there is none.
    /// </summary>
    public static Camera? Main(GameRuntime runtime)
    {
        var world = runtime.GetService<RenderWorld>();
        if (world != null)
        {
            var cams = world.CamerasNoCopy;
            for (int i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (c.Owner.Tag == MainCameraTag && !c.Owner.IsDestroyPending) return c;
            }
        }
        // Cameras not yet enabled (a scene's OnCreate pass runs before any OnEnable) are found in the hierarchy.
        var roots = runtime.Hierarchy.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindMain(roots[i]);
            if (found != null) return found;
        }
        return null;
    }

    static Camera? FindMain(Transform t)
    {
        var o = t.Owner;
        if (!o.ActiveInHierarchy || o.IsDestroyPending) return null;
        if (o.Tag == MainCameraTag)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Camera c && c.Enabled && !c.IsDestroyed) return c;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindMain(t.GetChild(i));
            if (found != null) return found;
        }
        return null;
    }

    // ---- matrices (row vectors: clip = world × View × Projection) ----

    /// <summary>World to the camera's own space (x right, y up, z forward).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(t.Rotation)));
        }
    }

    /// <summary>
    /// Camera space to clip space: +z forward maps to depth −1 at the near plane and +1 at the
    /// far plane, +x to the right of the picture, +y to the top.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        float n = NearClip, f = MathF.Max(FarClip, n + 1e-3f);
        float fy = 1f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Matrix4x4(
            fy / aspect, 0, 0, 0,
            0, fy, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    /// <summary>The viewport in window pixels (y down) for a window of that size.</summary>
    public Rect GetPixelRect(int screenWidth, int screenHeight)
    {
        var v = Viewport;
        float x0 = Math.Clamp(v.X, 0f, 1f), y0 = Math.Clamp(v.Y, 0f, 1f);
        float x1 = Math.Clamp(v.X + v.Width, 0f, 1f), y1 = Math.Clamp(v.Y + v.Height, 0f, 1f);
        return new Rect(x0 * screenWidth, y0 * screenHeight, MathF.Max(0f, x1 - x0) * screenWidth, MathF.Max(0f, y1 - y0) * screenHeight);
    }

    public float GetAspect(int screenWidth, int screenHeight)
    {
        var r = GetPixelRect(screenWidth, screenHeight);
        return r.Height > 0f ? r.Width / r.Height : 1f;
    }

    // ---- projection helpers ----

    /// <summary>
    /// Where a world point shows in the camera's viewport: x from 0 (left) to 1 (right), y from
    /// 0 (top) to 1 (bottom), z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float fy = 1f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float ndcX = v.X * fy / aspect / z;
        float ndcY = v.Y * fy / z;
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, v.Z);
    }

    /// <summary>Where a world point shows in the window, in pixels from the top-left; z as for viewport points.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var r = GetPixelRect(screenWidth, screenHeight);
        var vp = WorldToViewportPoint(world, r.Height > 0f ? r.Width / r.Height : 1f);
        return new Vector3(r.X + vp.X * r.Width, r.Y + vp.Y * r.Height, vp.Z);
    }

    /// <summary>As <see cref="WorldToScreenPoint(Vector3, int, int)"/> for the current window size.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>The ray from the near plane through a viewport point (0..1, y down).</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint, float aspect)
    {
        float tanY = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float ndcX = viewportPoint.X * 2f - 1f;
        float ndcY = 1f - viewportPoint.Y * 2f;
        var local = new Vector3(ndcX * tanY * aspect, ndcY * tanY, 1f);
        var t = Transform;
        var dir = Vector3.Transform(local, Quaternion.Normalize(t.Rotation));
        return new Ray(t.Position + dir * NearClip, dir);
    }

    /// <summary>The ray from the near plane through a window pixel (y down), e.g. under the pointer.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        var r = GetPixelRect(screenWidth, screenHeight);
        var vp = new Vector2(r.Width > 0f ? (screenPoint.X - r.X) / r.Width : 0.5f, r.Height > 0f ? (screenPoint.Y - r.Y) / r.Height : 0.5f);
        return ViewportPointToRay(vp, r.Height > 0f ? r.Width / r.Height : 1f);
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, Runtime.Screen.Width, Runtime.Screen.Height);

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Register(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Unregister(this);
}
