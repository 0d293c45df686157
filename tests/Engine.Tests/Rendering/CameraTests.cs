/*
 * Checks how a camera maps between world, window, viewport and clip space, and which camera
 * Camera.Main returns. The tests place cameras through a RenderFixture, giving a position, a point
 * to look at and optionally a tag or parent, and mostly project points into a 1280 × 720 window to
 * compare them with values worked out by hand. Screen points start at the top left with y running
 * down, and their Z is the depth along the view. Unless another tag is passed, AddCamera's cameras
 * carry the one that Camera.Main looks for.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void Looking_along_plus_z_right_is_plus_x_and_up_is_plus_y()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Vector3.Zero, new Vector3(0, 0, 10));

        var right = cam.WorldToScreenPoint(new Vector3(3, 0, 10), 1280, 720);
        var up = cam.WorldToScreenPoint(new Vector3(0, 3, 10), 1280, 720);
        var ahead = cam.WorldToScreenPoint(new Vector3(0, 0, 10), 1280, 720);
        Assert.Equal(new Vector3(640, 360, 10), ahead, new Vec3Tolerance(1e-3f));
        Assert.True(right.X > 640f && MathF.Abs(right.Y - 360f) < 1e-3f);
        Assert.True(up.Y < 360f && MathF.Abs(up.X - 640f) < 1e-3f, "screen y runs down");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -10), 1280, 720).Z < 0f, "behind the camera");
    }

    [Fact]
    public void The_edge_of_the_view_lands_on_the_edge_of_the_picture()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Vector3.Zero, Vector3.UnitZ);
        cam.FieldOfView = 90f;
        // Half the vertical view is 45 degrees: a point 10 ahead and 10 up is the top edge.
        var top = cam.WorldToScreenPoint(new Vector3(0, 10, 10), 1280, 720);
        Assert.Equal(0f, top.Y, 2);
        // The horizontal half-view is the vertical one times the aspect: tan 45° × 1280 / 720 =
        // 1.78, so the right edge lies 17.8 across at depth 10.
        var rightEdge = cam.WorldToScreenPoint(new Vector3(10 * 1280f / 720f, 0, 10), 1280, 720);
        Assert.Equal(1280f, rightEdge.X, 1);
    }

    [Theory]
    // viewport x, y, w, h; camera pose; window pixel
    [InlineData(0f, 0f, 1f, 1f, 100f, 200f)]
    [InlineData(0f, 0f, 1f, 1f, 1200f, 30f)]
    [InlineData(0.75f, 0f, 0.25f, 0.25f, 1000f, 100f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 700f, 650f)]
    public void A_screen_ray_passes_back_through_the_point_it_came_from(float vx, float vy, float vw, float vh, float px, float py)
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(new Vector3(5, 12, -30), new Vector3(-20, 0, 40));
        cam.FieldOfView = 55f;
        cam.Viewport = new Rect(vx, vy, vw, vh);

        // The pixel in each row lies inside that row's viewport: (1000, 100), for example, falls
        // in the rectangle from x 960 to 1280 and y 0 to 180.
        var ray = cam.ScreenPointToRay(new Vector2(px, py), 1280, 720);
        // The distance is arbitrary, since each point along the ray has to project back to the
        // same pixel.
        var world = ray.GetPoint(37f);
        var back = cam.WorldToScreenPoint(world, 1280, 720);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
        Assert.True(back.Z > cam.NearClip);
        // The ray starts on the near plane and not at the eye, so its origin lies NearClip deep
        // along the view direction.
        Assert.Equal(cam.NearClip, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 3);
    }

    [Fact]
    public void A_corner_viewport_maps_the_view_centre_into_its_corner_of_the_window()
    {
        using var f = new RenderFixture();
        // Looks almost straight down; the 0.01 keeps the direction off the y axis, where +y alone
        // could not fix the camera's roll.
        var map = f.AddCamera(new Vector3(0, 350, 0), new Vector3(0, 0, 0.01f), tag: "Untagged");
        map.Viewport = new Rect(0.75f, 0f, 0.25f, 0.25f);
        var below = map.WorldToScreenPoint(new Vector3(0, 0, 0.01f), 1280, 720);
        Assert.Equal(0.875f * 1280f, below.X, 1);
        Assert.Equal(0.125f * 720f, below.Y, 1);
        Assert.Equal(new Rect(960, 0, 320, 180), map.GetPixelRect(1280, 720));
        Assert.Equal(16f / 9f, map.GetAspect(1280, 720), 4);
    }

    [Fact]
    public void The_matrices_agree_with_the_projection_helpers_and_span_the_clip_planes()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(new Vector3(1, 2, 3), new Vector3(4, 0, 20));
        cam.NearClip = 0.5f;
        cam.FarClip = 250f;
        float aspect = 1.5f;
        // Points are row vectors here, so the view matrix comes first and the projection second;
        // swapping them would give a different transform.
        var vp = cam.ViewMatrix * cam.GetProjectionMatrix(aspect);
        var p = new Vector3(6, 1, 15);
        var clip = Vector4.Transform(new Vector4(p, 1f), vp);
        var viewport = cam.WorldToViewportPoint(p, aspect);
        Assert.Equal(viewport.X, (clip.X / clip.W + 1f) / 2f, 4);
        // Clip y points up and viewport y down, hence the flipped sign.
        Assert.Equal(viewport.Y, (1f - clip.Y / clip.W) / 2f, 4);

        var forward = cam.Transform.Forward;
        var atNear = Vector4.Transform(new Vector4(cam.Transform.Position + forward * 0.5f, 1f), vp);
        var atFar = Vector4.Transform(new Vector4(cam.Transform.Position + forward * 250f, 1f), vp);
        // Depth runs from -1 at the near plane to 1 at the far plane, not from 0 to 1.
        Assert.Equal(-1f, atNear.Z / atNear.W, 3);
        Assert.Equal(1f, atFar.Z / atFar.W, 3);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_on_an_active_object_tagged_for_it()
    {
        using var f = new RenderFixture();
        var rt = f.Runtime;
        Assert.Null(Camera.Main(rt));

        var other = f.AddCamera(Vector3.Zero, Vector3.UnitZ, tag: "Untagged");
        var hiddenParent = new SceneObject(rt, "cutscene");
        hiddenParent.SetActive(false);
        var hidden = f.AddCamera(Vector3.Zero, Vector3.UnitZ, parent: hiddenParent);
        var off = f.AddCamera(Vector3.Zero, Vector3.UnitZ);
        off.Enabled = false;
        // Each of the three cameras fails just one condition: the wrong tag, an inactive parent or
        // a disabled component.
        Assert.Null(Camera.Main(rt));

        var main = f.AddCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.Same(main, Camera.Main(rt));

        // Each change from here on leaves exactly one camera that qualifies, so the results do not
        // depend on an order among several.
        main.Owner.SetActive(false);
        hiddenParent.SetActive(true);
        Assert.Same(hidden, Camera.Main(rt));
        hidden.Owner.Tag = "Untagged";
        off.Enabled = true;
        Assert.Same(off, Camera.Main(rt));
        Assert.NotSame(other, Camera.Main(rt));
    }

    sealed class ReadsMainCameraOnCreate : Component
    {
        public Camera? Seen;
        protected internal override void OnCreate() => Seen = Camera.Main(Runtime);
    }

    [Fact]
    public void The_main_camera_is_found_while_a_scene_is_still_being_created()
    {
        using var f = new RenderFixture();
        ReadsMainCameraOnCreate? probe = null;
        Camera? cam = null;
        f.Runtime.Scenes.Register("Level", rt =>
        {
            // The probe is added before the camera exists, so Seen can match the camera only if
            // OnCreate runs after the camera was added, not inside this AddComponent call.
            probe = new SceneObject(rt, "rig").AddComponent<ReadsMainCameraOnCreate>();
            var camObject = new SceneObject(rt, "cam") { Tag = Camera.MainCameraTag };
            cam = camObject.AddComponent<Camera>();
        });
        f.Runtime.Scenes.LoadImmediately("Level");
        Assert.NotNull(cam);
        Assert.Same(cam, probe!.Seen);
    }
}
