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
    [InlineData(3, true, false)]
    [InlineData(5, false, true)]
    public void Each_level_is_lit_by_day_or_night_and_rain_brings_its_sky_effect_and_loop(int number, bool night, bool rain)
    {
        using var rig = new GamePlayRig(number);
        var level = rig.Level;
        var lighting = RenderSettings.Of(rig.Host.Runtime);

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
        Assert.True(lighting.AmbientSkyColor.B < 0.4f == night);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void With_background_tracks_off_no_ambience_plays_but_rain_still_falls_audibly(int number)
    {
        using var rig = new GamePlayRig(number, _ => PlayerPrefTags.isSoundOn = false);
        Assert.False(rig.Level.GPSound.IsPlaying);
        Assert.Equal(number == 5, rig.Level.rainsound.IsPlaying);
    }
}
