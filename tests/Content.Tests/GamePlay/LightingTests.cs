/*
 * Checks how levels are lit and which ambience they play. Each test builds a GamePlayRig for a
 * level number and reads the level, its lights and its sounds straight away, with no call to
 * Started and no frames stepped by the test. One theory compares many scene values with two flags
 * per level, one test follows the headlight beam down to the road by geometry, and the last theory
 * turns sound off through the rig's setup callback.
 */
using System.Numerics;
using Haulway.Content.Levels;
using Haulway.Content.Sounds;
using Haulway.Engine.Audio;
using Haulway.Engine.Rendering;
using Haulway.Game.Core;
using Haulway.Kits.Effects;

namespace Haulway.Content.Tests.GamePlay;

public sealed class LightingTests
{
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(3, false, true)]
    [InlineData(5, false, true)]
    [InlineData(10, true, false)]
    public void Each_level_is_lit_by_day_or_night_and_rain_brings_its_sky_effect_and_loop(int number, bool night, bool rain)
    {
        using var rig = new GamePlayRig(number);
        var level = rig.Level;
        var lighting = RenderSettings.Of(rig.Host.Runtime);

        // Rain is asked before night, so a row with both flags set would expect the rainy sky;
        // these rows set at most one.
        var sky = rain ? level.rainySkyBox : night ? level.nightSkyBox : level.DaySkyBox;
        Assert.Same(sky, lighting.Skybox);
        Assert.Equal(!night, level.directionallight_day.ActiveSelf);
        Assert.Equal(night, level.directionalLight_night.ActiveSelf);
        Assert.Equal(night ? 1 : 0, GameConstant.sceneChange);
        Assert.True(level.GPSound.IsPlaying);
        Assert.Same(night ? GameSounds.NightAmbience : GameSounds.DayAmbience, level.GPSound.Clip);
        if (night) Assert.Equal(0.18f, level.GPSound.Volume);
        Assert.Equal(rain, RainEffect.OnMainCamera(rig.Host.Runtime)!.Enabled);
        Assert.Equal(rain, level.rainsound.IsPlaying);
        Assert.Equal(rain, rig.Active("Rain"));
        // A night level fades into the dark, not into a pale day haze.
        Assert.True(lighting.FogColor.R < 0.5f == (night || rain));
        var ambient = lighting.AmbientSkyColor;
        // The comparison binds before the equality, so this reads (average < 0.45) == night. With
        // the next check, a night level must average between 0.3 and 0.45, and a rainy one at
        // least 0.45 despite its dark fog.
        Assert.True((ambient.R + ambient.G + ambient.B) / 3f < 0.45f == night);
        // Readable at night all the same: the ambient light is no near-black.
        Assert.True((ambient.R + ambient.G + ambient.B) / 3f > 0.3f, $"ambient sky {ambient}");

        // Under rain clouds the sun throws no hard shadows.
        Assert.Equal(!rain, level.directionallight_day.GetComponent<Light>()!.Shadows);

        // The street lamps and the headlights shine at night and only then.
        Assert.Equal(night, rig.Host.Get(PlayingField.LampLightsName).ActiveSelf);
        var beams = level.BUS.FindChild("Headlights")!;
        Assert.Equal(night, beams.ActiveInHierarchy);
        Assert.All(level.nightLights, o => Assert.Equal(night, o.ActiveSelf));
    }

    [Fact]
    public void The_headlights_light_the_road_ahead_of_the_vehicle()
    {
        using var rig = new GamePlayRig(6);
        var bus = rig.Level.BUS.Transform;
        var beam = rig.Level.BUS.FindChild("Headlights")!.GetComponent<Light>()!;
        Assert.Equal(LightType.Spot, beam.Type);
        Assert.True(beam.IsActiveAndEnabled);

        // The beam's axis comes down on the road in front of the vehicle, well inside its reach.
        var from = beam.Transform.Position;
        var along = beam.Direction;
        Assert.True(along.Y < 0f, $"the beam points {along}");
        float ground = bus.Position.Y - 0.6f;
        // Solves from.Y + t * along.Y = ground for t. A lamp 1 m above the ground with along.Y at
        // -0.1 gives t = 10. The check that along.Y is negative keeps the division from zero and t
        // pointing forward.
        var spot = from + along * ((ground - from.Y) / along.Y);
        float ahead = Vector3.Dot(spot - bus.Position, bus.Forward);
        Assert.InRange(ahead, 8f, beam.Range * 0.7f);
        Assert.True(MathF.Abs(Vector3.Dot(spot - bus.Position, bus.Right)) < 0.5f, "the beam leans to one side");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void With_background_tracks_off_no_ambience_plays_but_rain_still_falls_audibly(int number)
    {
        using var rig = new GamePlayRig(number, _ => PlayerPrefTags.isSoundOn = false);
        Assert.False(rig.Level.GPSound.IsPlaying);
        // Level 5 is a rainy row of the lighting theory and level 1 a dry one, so both answers are
        // covered.
        Assert.Equal(number == 5, rig.Level.rainsound.IsPlaying);
    }
}
