/*
 * Checks how a DrawList is filled for one camera: which renderers get in, in what order, and which
 * sky and lights come with them. Each test builds its own RenderFixture, places cameras, boxes or
 * lights, and calls the fixture's Draw, which fills a new list from the scene as it stands at that
 * moment. A test can therefore change a setting and draw again to see the effect of that change
 * alone. No frame is run in between.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.Tests.Rendering;

public class DrawListTests
{
    static readonly Material Grey = Material.Lit("grey", Color.Gray);

    [Fact]
    public void Only_enabled_renderers_on_active_objects_in_view_and_in_reach_are_drawn()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Vector3.Zero, new Vector3(0, 0, 1));
        cam.FarClip = 200f;
        // Five of the six boxes each fail one condition. The one at x 80, z 20 lies about 76
        // degrees off the view axis, and the one at z 260 is beyond the far clip of 200.
        var ahead = f.AddBox(new Vector3(0, 0, 20), Grey, name: "ahead");
        f.AddBox(new Vector3(0, 0, -20), Grey, name: "behind");
        f.AddBox(new Vector3(80, 0, 20), Grey, name: "far left of view");
        f.AddBox(new Vector3(0, 0, 260), Grey, name: "past the far clip");
        var off = f.AddBox(new Vector3(2, 0, 20), Grey, name: "switched off");
        off.Enabled = false;
        var group = new SceneObject(f.Runtime, "hidden group");
        f.AddBox(new Vector3(-2, 0, 20), Grey, parent: group, name: "in hidden group");
        group.SetActive(false);
        var otherLayer = f.AddBox(new Vector3(0, 2, 20), Grey, name: "map only");
        otherLayer.Owner.Layer = 5;
        // Clears bit 5 and leaves the other bits set, so layer 5 is the one layer this camera
        // skips.
        cam.CullingMask = ~(1 << 5);

        var list = f.Draw(cam);
        Assert.Equal(1, list.Count);
        Assert.Same(ahead.Mesh, list.Items[0].Mesh);
        // The three are the boxes behind, to the side and past the far clip. Disabled, inactive
        // and masked-out renderers are not counted as culled.
        Assert.Equal(3, list.CulledCount);

        off.Enabled = true;
        group.SetActive(true);
        cam.CullingMask = -1;
        // A mask of -1 has all bits set, so the three boxes brought back join the one ahead, while
        // the three outside the view stay out.
        Assert.Equal(4, f.Draw(cam).Count);
    }

    [Fact]
    public void A_camera_whose_far_clip_is_blanked_draws_nothing_and_is_left_out_of_the_order()
    {
        using var f = new RenderFixture();
        var main = f.AddCamera(Vector3.Zero, Vector3.UnitZ);
        var cutscene = f.AddCamera(Vector3.Zero, Vector3.UnitZ, tag: "Untagged");
        cutscene.Depth = 1;
        var map = f.AddCamera(new Vector3(0, 350, 0), Vector3.Zero, tag: "Untagged");
        map.Depth = -1;
        f.AddBox(new Vector3(0, 0, 10), Grey);

        var order = new List<Camera>();
        f.World.GetCamerasInDrawOrder(order);
        // Lower depth draws first: map at -1, main at its default, cutscene at 1.
        Assert.Equal([map, main, cutscene], order);

        main.FarClip = 0f;
        // The list still holds three cameras here. Getting exactly two back shows that the call
        // replaces the contents instead of appending.
        f.World.GetCamerasInDrawOrder(order);
        Assert.Equal([map, cutscene], order);
        var list = f.Draw(main);
        Assert.Equal(0, list.DrawCalls);
    }

    [Fact]
    public void The_quality_level_shortens_the_draw_distance()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Vector3.Zero, Vector3.UnitZ);
        cam.FarClip = 100f;
        f.AddBox(new Vector3(0, 0, 75), Grey);
        var quality = QualitySettings.Of(f.Runtime);

        // The far clip stays at 100 and the box at 75 throughout, so the quality level alone
        // decides whether the box is reached.
        quality.SetLevel(QualitySettings.High);
        Assert.Equal(1, f.Draw(cam).Count);
        quality.SetLevel(QualitySettings.Low);
        Assert.Equal(0, f.Draw(cam).Count);
    }

    [Fact]
    public void Solid_draws_come_first_near_to_far_and_see_through_ones_last_far_to_near()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Vector3.Zero, Vector3.UnitZ);
        var glass = Material.Transparent("glass", Color.White.WithAlpha(0.4f));
        // Added in an order that matches neither rule, so the list has to be sorted to pass. The
        // expected result by distance is 5, 40, 30, 10.
        f.AddBox(new Vector3(0, 0, 10), glass, name: "near glass");
        f.AddBox(new Vector3(0, 0, 30), glass, name: "far glass");
        f.AddBox(new Vector3(0, 0, 40), Grey, name: "far wall");
        f.AddBox(new Vector3(0, 0, 5), Grey, name: "near wall");

        var list = f.Draw(cam);
        var items = list.Items;
        Assert.Equal(2, list.OpaqueCount);
        Assert.True(items[0].DistanceSquared < items[1].DistanceSquared);
        Assert.True(items[2].IsTransparent && items[3].IsTransparent);
        Assert.True(items[2].DistanceSquared > items[3].DistanceSquared);
    }

    [Fact]
    public void The_sky_comes_from_the_camera_its_own_sky_or_the_scene()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Vector3.Zero, Vector3.UnitZ);
        var night = Material.CreateSky("night", SkyStyle.Night);
        RenderSettings.Of(f.Runtime).Skybox = night;
        Assert.Same(night, f.Draw(cam).Sky);
        // With no boxes in the scene, the sky by itself counts as one draw call.
        Assert.Equal(1, f.Draw(cam).DrawCalls);

        var own = cam.Owner.AddComponent<Skybox>();
        own.Material = Material.CreateSky("rain", SkyStyle.Rain);
        Assert.Same(own.Material, f.Draw(cam).Sky);

        // Both skies are still set, yet clearing to a solid colour leaves the list without one.
        cam.ClearFlags = CameraClearFlags.SolidColor;
        Assert.Null(f.Draw(cam).Sky);
    }

    [Fact]
    public void Lights_that_are_switched_off_do_not_shine_and_the_strongest_and_nearest_are_kept()
    {
        using var f = new RenderFixture();
        var cam = f.AddCamera(Vector3.Zero, Vector3.UnitZ);
        Light Add(LightType type, float intensity, Vector3 at)
        {
            var l = new SceneObject(f.Runtime, "light").AddComponent<Light>();
            l.Type = type;
            l.Intensity = intensity;
            l.Range = 20f;
            l.Transform.Position = at;
            return l;
        }
        var day = Add(LightType.Directional, 1.2f, Vector3.Zero);
        var night = Add(LightType.Directional, 0.3f, Vector3.Zero);
        var fill = Add(LightType.Directional, 0.6f, Vector3.Zero);
        int count = DrawList.MaxPointLights + 2;
        var lamps = new List<Light>();
        // Lamp 0 is the farthest and the last lamp stands at z 10. The two beyond the limit are
        // lamps 0 and 1, so the expected list runs from the last index down to 2, nearest first.
        for (int i = 0; i < count; i++) lamps.Add(Add(LightType.Point, 1f, new Vector3(0, 0, 10 * (count - i))));

        var list = f.Draw(cam);
        // Two directional lights are kept, strongest first: 1.2, then 0.6. The one at 0.3 drops
        // out until the others are switched off.
        Assert.Equal([day, fill], list.DirectionalLights.ToArray());
        Assert.Equal(Enumerable.Range(2, DrawList.MaxPointLights).Reverse().Select(i => lamps[i]), list.PointLights.ToArray());

        // A headlight's long beam from farther off still counts before the lamps whose short reach ends sooner.
        var headlight = Add(LightType.Spot, 2f, new Vector3(0, 0, 15f));
        // The nearest lamp is closer, at 10 with a range of 20, against 15 with a range of 60 and
        // twice the intensity. Distance alone would put the lamp first.
        headlight.Range = 60f;
        Assert.Same(headlight, f.Draw(cam).PointLights[0]);

        // Covers both ways to switch a light off: deactivating its object and disabling the
        // component.
        day.Owner.SetActive(false);
        fill.Enabled = false;
        Assert.Equal([night], f.Draw(cam).DirectionalLights.ToArray());
    }
}
