/*
 * Drives the loading scene, which reads the scene to open from the NextScene key of the store. The
 * key therefore has to be written before the load. One test records the draw calls frame by frame
 * to follow the bar; the other gives names that match no scene and expects the menu and a warning.
 */
using Haulway.Content.Interface;
using Haulway.Content.Scenes;
using Haulway.Engine.Core;
using Haulway.Engine.Logging;
using Haulway.Game.Frontend;

namespace Haulway.Content.Tests.Frontend;

public sealed class LoadingTests
{
    [Fact]
    public void On_a_1920_by_1080_screen_the_bar_is_800_by_67_5_at_the_centre_and_its_fill_follows_the_load_into_the_next_scene()
    {
        using var host = FrontendRig.Create();
        host.Runtime.Screen.Width = 1920;
        host.Runtime.Screen.Height = 1080;
        host.Store.SetString("NextScene", "MainMenu");
        host.Load(LoadingScene.Name);

        // Centred on 1920 by 1080: 960 - 400 = 560 and 540 - 33.75 = 506.25 for the top left
        // corner.
        var bar = new Rect(960f - 400f, 540f - 33.75f, 800f, 67.5f);
        var widths = new List<float>();
        // The cap of 200 samples ends the loop if the bar is drawn but the next scene never comes.
        while (host.Scene() == LoadingScene.Name && widths.Count < 200)
        {
            host.Step();
            var calls = host.Backend.Recorder.Calls;
            // A frame that drew nothing has no bar to measure and adds no width.
            if (calls.Count == 0) continue;
            Assert.Equal(2, calls.Count);
            Assert.Equal((LoadingBarTextures.Empty, (Rect?)null), (calls[0].Texture, calls[0].Clip));
            Assert.Equal(LoadingBarTextures.Full, calls[1].Texture);
            AssertNear(bar, calls[0].Destination);
            AssertNear(bar, calls[1].Destination);
            var clip = calls[1].Clip!.Value;
            // The full texture is drawn at the bar's whole size and cut by its clip, so only the
            // clip's width may differ from the bar.
            AssertNear(bar with { Width = clip.Width }, clip);
            widths.Add(clip.Width);
        }

        Assert.Equal(MainMenuScene.Name, host.Scene());
        Assert.True(widths.Count >= 4, "the bar is seen filling over several frames");
        // Equal to its own sorted copy means the fill never shrinks; two equal widths in a row are
        // allowed.
        Assert.Equal(widths.Order(), widths);
        Assert.InRange(widths[0], 0f, 100f);
        Assert.InRange(widths[^1], 700f, 800f);
    }

    // The reference-screen scaling is done in single precision: 400 of 960 on 1920 comes out a hair under 800.
    static void AssertNear(Rect expected, Rect actual)
    {
        const float pixel = 0.01f;
        Assert.True(MathF.Abs(expected.X - actual.X) < pixel && MathF.Abs(expected.Y - actual.Y) < pixel
                    && MathF.Abs(expected.Width - actual.Width) < pixel && MathF.Abs(expected.Height - actual.Height) < pixel,
            $"expected {expected}, drawn at {actual}");
    }

    [Theory]
    [InlineData("")]
    [InlineData("Garage")]
    public void A_next_scene_that_names_no_scene_loads_the_menu(string next)
    {
        using var host = FrontendRig.Create();
        host.Store.SetString("NextScene", next);
        host.Load(LoadingScene.Name);

        Assert.True(host.StepUntil(() => host.Scene() == MainMenuScene.Name, 2f));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"holds '{next}'"));
        Assert.Equal(0, host.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }
}
