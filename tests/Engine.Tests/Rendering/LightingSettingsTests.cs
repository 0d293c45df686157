/*
 * Checks the per-runtime lighting and quality settings and the material values that a sky is drawn
 * from. Scene loads go through builders registered with the runtime, which write to the same
 * RenderSettings object that the test holds, so its values can be compared before and after a
 * load. The quality test follows a level change in two steps, with the expensive part applied
 * later. The material tests need no runtime.
 */
using System.Numerics;
using Haulway.Engine.Rendering;

namespace Haulway.Engine.Tests.Rendering;

public class LightingSettingsTests
{
    [Fact]
    public void Every_scene_load_starts_from_the_default_lighting_and_keeps_what_its_builder_set()
    {
        using var f = new RenderFixture();
        var rainSky = Material.CreateSky("rain", SkyStyle.Rain);
        var fogColor = new Color(0.3f, 0.3f, 0.35f);
        f.Runtime.Scenes.Register("Rainy", rt =>
        {
            var s = RenderSettings.Of(rt);
            s.Skybox = rainSky;
            s.Fog = true;
            s.FogColor = fogColor;
            s.AmbientSkyColor = Color.Blue;
        });
        f.Runtime.Scenes.Register("Menu", _ => { });
        var settings = RenderSettings.Of(f.Runtime);
        // Reads the values before any scene has loaded. The tuple keeps them, so later writes to
        // the settings do not change what is compared.
        var defaults = (settings.Skybox, settings.Fog, settings.FogColor, settings.AmbientSkyColor);

        f.Runtime.Scenes.LoadImmediately("Rainy");
        Assert.Equal((rainSky, true, fogColor, Color.Blue), (settings.Skybox, settings.Fog, settings.FogColor, settings.AmbientSkyColor));

        // Changed while the level runs, then the next scene loads.
        settings.AmbientGroundColor = Color.Red;
        f.Runtime.Scenes.Load("Menu");
        // Load is given a frame to take effect before the check, whereas LoadImmediately is
        // checked straight after the call.
        f.Runtime.Frame(1f / 60f);
        Assert.Equal(defaults, (settings.Skybox, settings.Fog, settings.FogColor, settings.AmbientSkyColor));
        Assert.NotEqual(Color.Red, settings.AmbientGroundColor);

        // A second load of the same scene runs its builder again on top of the defaults, so the
        // fog comes back.
        f.Runtime.Scenes.LoadImmediately("Rainy");
        Assert.True(settings.Fog);
    }

    [Fact]
    public void Ambient_light_blends_from_ground_through_horizon_to_sky_by_the_way_a_surface_faces()
    {
        using var f = new RenderFixture();
        var s = RenderSettings.Of(f.Runtime);
        s.AmbientSkyColor = new Color(0, 0, 1f);
        s.AmbientEquatorColor = new Color(0, 1f, 0);
        s.AmbientGroundColor = new Color(1f, 0, 0);
        Assert.Equal(new Color(0, 0, 1f), s.AmbientFor(Vector3.UnitY));
        Assert.Equal(new Color(0, 1f, 0), s.AmbientFor(Vector3.UnitX));
        Assert.Equal(new Color(1f, 0, 0), s.AmbientFor(-Vector3.UnitY));
        // The blend weight is the upward part of the normal, not its angle: y 0.5 gives half sky
        // and half horizon, although the surface tilts only 30 degrees above level.
        Assert.Equal(new Color(0, 0.5f, 0.5f), s.AmbientFor(new Vector3(0.866f, 0.5f, 0)));
    }

    [Fact]
    public void Quality_can_hold_back_anti_aliasing_until_asked_and_clamps_unknown_levels()
    {
        using var f = new RenderFixture();
        var q = QualitySettings.Of(f.Runtime);
        Assert.Equal(QualitySettings.DefaultLevel, q.Level);

        // The cheap settings change at once, while anti-aliasing keeps the value of the earlier
        // level until ApplyExpensiveChanges is called.
        q.SetLevel(QualitySettings.Low, applyExpensiveChanges: false);
        // Low draws straight into the window: full resolution, no shadow map, light per vertex.
        Assert.Equal(1f, q.ResolutionScale);
        Assert.False(q.Shadows);
        Assert.False(q.PerPixelLighting);
        Assert.True(q.AntiAliasing, "held back");
        Assert.True(q.HasPendingChanges);
        q.ApplyExpensiveChanges();
        Assert.False(q.AntiAliasing);

        int v = q.Version;
        q.SetLevel(7);
        // Level 7 is clamped to the last index in the list, while the log line below still names
        // the number that was asked for.
        Assert.Equal(q.Levels.Count - 1, q.Level);
        Assert.True(q.Version > v);
        Assert.Contains(f.Runtime.Log.Lines, l => l.Text.StartsWith("Quality level 7", StringComparison.Ordinal));
    }

    [Fact]
    public void A_material_copy_can_change_without_touching_the_original()
    {
        var sky = Material.CreateSky("day", SkyStyle.Day);
        sky.SetFloat(ShaderProperty.Rotation, 12f);
        var copy = sky.Copy();
        copy.SetFloat(ShaderProperty.Rotation, 90f);
        copy.SetColor(ShaderProperty.TopColor, Color.Black);
        Assert.Equal(12f, sky.GetFloat(ShaderProperty.Rotation));
        Assert.NotEqual(Color.Black, sky.GetColor(ShaderProperty.TopColor));
        Assert.Equal(90f, copy.GetFloat(ShaderProperty.Rotation));
        Assert.Equal(SkyStyle.Day, copy.Sky);
        // A missing float reads as 0 instead of throwing, so HasFloat is what tells a missing
        // value from a stored zero.
        Assert.False(copy.HasFloat("_Missing"));
        Assert.Equal(0f, copy.GetFloat("_Missing"));
    }

    [Theory]
    [InlineData(45f, -35f)]
    [InlineData(10f, 120f)]
    [InlineData(80f, 0f)]
    public void A_sky_sun_set_from_a_light_sits_where_the_light_comes_from(float pitch, float yaw)
    {
        // A unit quaternion turns UnitZ without stretching it, so the direction stays at length 1
        // and can be compared directly with the sun direction.
        var sun = Quaternion.Normalize(Haulway.Engine.Core.MathUtil.Euler(pitch, yaw, 0f));
        var shining = Vector3.Transform(Vector3.UnitZ, sun);
        var sky = Material.CreateSky("day", SkyStyle.Day);
        sky.SetSunFrom(shining);
        // The light's direction is the way it travels, so the sun sits at its negative.
        Assert.Equal(-shining, sky.GetSunDirection(), new Vec3Tolerance(1e-4f));
    }
}
