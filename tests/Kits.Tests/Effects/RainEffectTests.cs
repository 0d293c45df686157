/*
 * Runs the rain effect on a main camera in a headless host and checks where its streaks go and how
 * many there are. The constructor leaves the effect disabled after one frame, so a test sets up
 * what it needs, enables the effect and steps once before it reads ActiveCount. A growing y counts
 * as falling.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Rendering;
using Haulway.Kits.Effects;

namespace Haulway.Kits.Tests.Effects;

public sealed class RainEffectTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly RainEffect rain;

    public RainEffectTests()
    {
        var camera = new SceneObject(host.Runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        rain = camera.AddComponent<RainEffect>();
        rain.Enabled = false;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Copies the positions out, so that one frame can be compared with a later one.
    /// </summary>
    Vector2[] Positions()
    {
        var list = new List<Vector2>();
        foreach (var s in rain.Streaks) list.Add(s.Position);
        return list.ToArray();
    }

    [Fact]
    public void Switched_on_the_streaks_fall_across_the_view_and_switched_off_there_are_none()
    {
        Assert.Same(rain, RainEffect.OnMainCamera(host.Runtime));
        Assert.Equal(0, rain.ActiveCount);

        rain.Enabled = true;
        host.Step();
        var before = Positions();
        host.Step();
        var after = Positions();

        Assert.Equal(rain.HighStreaks, rain.ActiveCount);
        int fell = 0;
        for (int i = 0; i < before.Length; i++) if (after[i].Y > before[i].Y) fell++;
        // The spare tenth leaves room for streaks that went back to the top between the two
        // frames.
        Assert.True(fell > before.Length * 0.9, $"only {fell} of {before.Length} streaks fell");
        Assert.True(rain.Overlay.A > 0f);

        // Minutes of rain: the streaks keep coming back over the view instead of draining out of it.
        host.StepSeconds(30f);
        float spread = 0f;
        foreach (var s in rain.Streaks)
        {
            Assert.InRange(s.Position.X, -0.25f, 1.25f);
            Assert.InRange(s.Position.Y, -0.3f, 1.2f);
            spread += s.Position.Y;
        }
        // Streaks bunched at the top or bottom edge would pull the mean height out of the middle
        // half.
        Assert.InRange(spread / rain.ActiveCount, 0.25f, 0.75f);

        rain.Enabled = false;
        host.Step();
        Assert.Equal(0, rain.ActiveCount);
        Assert.False(rain.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(QualitySettings.Low, 1f)]
    [InlineData(QualitySettings.Medium, 1f)]
    [InlineData(QualitySettings.High, 0.5f)]
    [InlineData(QualitySettings.High, 0f)]
    public void Quality_and_intensity_decide_how_many_streaks_fall(int level, float intensity)
    {
        QualitySettings.Of(host.Runtime).SetLevel(level);
        rain.Intensity = intensity;
        rain.Enabled = true;
        host.Step();

        // Intensity scales the level's own count: High at 0.5 gives half of HighStreaks, rounded,
        // and at 0 it gives none although the effect is enabled.
        int full = level switch { QualitySettings.Low => rain.LowStreaks, QualitySettings.Medium => rain.MediumStreaks, _ => rain.HighStreaks };
        Assert.Equal((int)MathF.Round(full * intensity), rain.ActiveCount);
        Assert.True(rain.LowStreaks < rain.MediumStreaks && rain.MediumStreaks < rain.HighStreaks);
    }
}
