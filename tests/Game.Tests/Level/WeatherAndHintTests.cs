/*
 * Runs the weather system and the start hint inside a headless game host and checks what they
 * leave in the scene, the render settings, the log and the store. Each test builds its objects
 * first, steps the host so the components act, and only then asserts. The weather tests use three
 * presets and expect the last one to be applied. The level-three test also works through the
 * static GameplayScript.gsh, so it has to clear that reference before it ends.
 */
using Haulway.Engine.Core;
using Haulway.Engine.Rendering;
using Haulway.Game.Level;

namespace Haulway.Game.Tests.Level;

public sealed class WeatherAndHintTests
{
    static readonly Color Grey = new(0.4f, 0.42f, 0.45f);

    /// <summary>
    /// Each preset carries the same three gradient colours, so the ambient light cannot tell which
    /// preset was applied; only the sky material can.
    /// </summary>
    static Weather Preset(WeatherType type, Material sky) =>
        new() { weatherType = type, skybox = sky, skyGradient = Grey, equatorGradient = Color.Blue, groundGradient = Color.Black };

    [Theory]
    [InlineData(WeatherType.Rainy, true, 3)]
    [InlineData(WeatherType.Cloudy, false, 1)]
    [InlineData(WeatherType.ThickClouds, false, 4)]
    public void The_third_preset_paints_every_sky_sets_the_ambient_light_and_only_rain_brings_the_rain(
        WeatherType third, bool raining, int number)
    {
        using var host = GameHost.Create();
        var sky = Material.CreateSky("Applied", SkyStyle.Rain);
        // The first two presets carry this second sky, so finding the first one on the camera
        // proves that the third preset was picked.
        var other = Material.CreateSky("Other", SkyStyle.Day);
        var cameraSky = new SceneObject(host.Runtime, "Camera").AddComponent<Skybox>();
        var rain = new SceneObject(host.Runtime, "Rain");
        // Rain starts switched off, so in the rainy row the weather system itself must have turned
        // it on.
        rain.SetActive(false);
        var weather = new SceneObject(host.Runtime, "Weather").AddComponent<WeatherSystem>();
        weather.Rain = rain;
        weather.weathers = new List<Weather> { Preset(WeatherType.Sunny, other), Preset(WeatherType.Night, other), Preset(third, sky) };
        host.Step();

        Assert.Same(sky, cameraSky.Material);
        var lighting = RenderSettings.Of(host.Runtime);
        Assert.Equal((Grey, Color.Blue, Color.Black), (lighting.AmbientSkyColor, lighting.AmbientEquatorColor, lighting.AmbientGroundColor));
        Assert.Equal(raining, rain.ActiveSelf);
        Assert.Contains("Rain: 3 WeatherType: " + number, host.Log.Lines.Select(l => l.Text));
        // A line reading just "3" is the level number, logged in the level-three test; no level is
        // set up here, so none may appear.
        Assert.Equal(0, host.Log.CountOf("3"));
    }

    [Fact]
    public void On_level_three_the_weather_also_logs_the_level_before_and_after()
    {
        using var host = GameHost.Create();
        var holder = new SceneObject(host.Runtime, "Level");
        holder.SetActive(false);
        // The level reaches the weather system through this static field, not through a reference
        // on the component.
        GameplayScript.gsh = holder.AddComponent<GameplayScript>();
        GameplayScript.gsh.levelNumber = 3;
        try
        {
            var weather = new SceneObject(host.Runtime, "Weather").AddComponent<WeatherSystem>();
            weather.Rain = new SceneObject(host.Runtime, "Rain");
            var sky = Material.CreateSky("Sky", SkyStyle.Night);
            weather.weathers = new List<Weather> { Preset(WeatherType.Sunny, sky), Preset(WeatherType.Sunny, sky), Preset(WeatherType.Night, sky) };
            host.Step();
            // Cutting the log from the first "3" and taking three lines checks order and adjacency
            // at once: another line between them would shift the result.
            var lines = host.Log.Lines.Select(l => l.Text).SkipWhile(t => t != "3").Take(3).ToArray();
            Assert.Equal(new[] { "3", "Rain: 3 WeatherType: 2", "3" }, lines);
        }
        finally
        {
            // The static field outlives the host, so it is cleared even when an assertion fails; a
            // level 3 left behind would reach tests that expect no level line.
            GameplayScript.gsh = null!;
        }
    }

    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 3)]
    [InlineData(3, false, 3)]
    public void The_start_hint_shows_for_three_seconds_on_the_first_plays(int playsBefore, bool shown, int countAfter)
    {
        using var host = GameHost.Create();
        // The stored count is read as plays so far: 0, 1 and 2 show the hint and are raised by
        // one, while 3 hides it and stays at 3.
        host.Store.SetInt("OnceAnim", playsBefore);
        var hint = new SceneObject(host.Runtime, "Hint");
        hint.SetActive(false);
        new SceneObject(host.Runtime, "Level1").AddComponent<PlayinLevel1>().image = hint;
        host.Step();

        Assert.Equal(shown, hint.ActiveSelf);
        Assert.Equal(countAfter, host.Store.GetInt("OnceAnim", 0));
        // The two waits straddle the limit: 2.9 s is just inside three seconds, and 0.2 s more
        // makes 3.1 s. In the fourth row the hint stays hidden throughout.
        host.StepSeconds(2.9f);
        Assert.Equal(shown, hint.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(hint.ActiveSelf);
    }
}
