/*
 * Runs tweens on a headless host and checks the values they leave on UI components. Each test
 * builds its scene objects, starts tweens through extension-style calls, then advances the clock
 * by hand with StepSeconds, so every expected value follows from the seconds stepped so far.
 * Values are read only after a step.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Kits.Tweens;

namespace Haulway.Kits.Tests.Tweens;

public class WidgetTweenTests
{
    [Fact]
    public void A_dialog_slides_and_fades_in_while_the_game_stands_still()
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.TimeScale = 0f;
        var dialog = new SceneObject(host.Runtime, "PauseDialog");
        var rect = dialog.AddComponent<RectTransform>();
        var image = dialog.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var label = dialog.CreateChild("Title").AddComponent<Text>();
        // X starts at a non-zero 30 so the asserts can show that the Y tween leaves it alone.
        rect.AnchoredPosition = new Vector2(30, -800);

        rect.TweenAnchorPosY(0f, 1f).SetEase(Ease.Linear).SetUnscaled();
        image.TweenFade(0f, 1f).From(1f).SetEase(Ease.Linear).SetUnscaled().SetLoops(-1, LoopType.Yoyo);
        label.TweenFade(0.5f, 1f).SetEase(Ease.Linear);       // scaled: stands still

        host.StepSeconds(0.5f);
        Assert.Equal(new Vector2(30, -400), rect.AnchoredPosition);
        Assert.Equal(0.5f, image.Alpha, 0.01f);
        Assert.Equal((0.2f, 0.4f, 0.6f), (image.Color.R, image.Color.G, image.Color.B));
        Assert.Equal(1f, label.Alpha);

        // Now 1.5 s in: the one-second slide has ended and holds at 0, while the yoyo fade is
        // halfway through its second pass, 0 back to 1, hence 0.5 again.
        host.StepSeconds(1f);
        Assert.Equal(Vector2.UnitX * 30, rect.AnchoredPosition);
        Assert.Equal(0.5f, image.Alpha, 0.01f);                // on its way back up
    }

    [Fact]
    public void Killing_a_rectangle_stops_the_tweens_of_its_transform_too()
    {
        using var host = new HeadlessHost();
        var runner = TweenRunner.Install(host.Runtime);
        var panel = new SceneObject(host.Runtime, "Panel");
        var rect = panel.AddComponent<RectTransform>();
        panel.Transform.LocalScale = new Vector3(2f);
        rect.TweenScale(1f, 1f).SetUnscaled();
        rect.TweenAnchorPosX(100f, 1f);
        var fill = panel.CreateChild("Bar").AddComponent<Image>();
        fill.TweenFillAmount(1f, 1f);
        host.StepSeconds(0.25f);

        // Two are the scale and anchor X tweens; the child's fill tween is not counted.
        Assert.Equal(2, runner.Kill(rect));
        var (scale, x) = (panel.Transform.LocalScale, rect.AnchoredPosition.X);
        host.StepSeconds(1f);

        Assert.Equal((scale, x), (panel.Transform.LocalScale, rect.AnchoredPosition.X));
        // The fill has had 1.25 s for its 1 s run, so it finished despite the kill.
        Assert.Equal(1f, fill.FillAmount);
    }
}
