/*
 * Runs the menu and HUD animation components on a headless host and checks what the player would
 * see at chosen moments. Most tests build an element hidden, add and configure its component, and
 * then show it, because activation is what starts the animation. Time moves only through the
 * host's Step calls, so positions, alphas and sprites can be read at known frames. Sounds go to a
 * recording backend that counts plays by clip name.
 */
using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Frontend;
using Haulway.Kits.Tweens;

namespace Haulway.Game.Tests.Frontend;

public sealed class InterfaceAnimationTests : IDisposable
{
    readonly RecordingAudioBackend sounds = new();
    readonly HeadlessHost host;
    readonly SceneObject canvas;

    public InterfaceAnimationTests()
    {
        // The backend is installed in the set-up callback, while the host is being built, so that
        // sounds are recorded from the first frame on.
        host = GameHost.Create(rt => rt.Audio.UseBackend(sounds));
        canvas = UiFactory.Canvas(host.Runtime);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Hides an element before its animation component is added. The fields can then be filled in
    /// first; the component reads them when the element is shown.
    /// </summary>
    SceneObject Hidden(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// With the time scale at 0 the slide must still advance, so it has to run on unscaled time. It
    /// lasts one second: after 0.5 s y is near -800 + 0.5 × 800 = -400, and after 1.05 s it rests
    /// exactly on 0. X stays at 30 because only the y axis is switched on.
    /// </summary>
    [Fact]
    public void A_sliding_dialog_rises_from_below_each_time_it_opens_even_while_the_game_stands_still()
    {
        var dialog = Hidden(UiFactory.Image(canvas, "Dialog", new Vector2(30f, 0f), new Vector2(300f, 200f), Color.White));
        var slide = dialog.AddComponent<TweenManager>();
        (slide.isPosition, slide.isY, slide.startY, slide.endY) = (true, true, -800f, 0f);
        var rect = dialog.GetComponent<RectTransform>()!;
        host.Runtime.Time.TimeScale = 0f;

        for (int opening = 0; opening < 2; opening++)
        {
            dialog.SetActive(true);
            Assert.Equal(new Vector2(30f, -800f), rect.AnchoredPosition);
            host.StepSeconds(0.5f);
            Assert.InRange(rect.AnchoredPosition.Y, -440f, -360f);
            host.StepSeconds(0.55f);
            Assert.Equal(new Vector2(30f, 0f), rect.AnchoredPosition);
            // Closed half-way through the second opening: the next one starts from the bottom again.
            dialog.SetActive(false);
        }
        // This third opening is cut off after 0.3 s, in mid-slide. Showing the dialog again must
        // put it back at -800 at once, with nothing left over from the interrupted tween.
        dialog.SetActive(true);
        host.StepSeconds(0.3f);
        dialog.SetActive(false);
        dialog.SetActive(true);
        Assert.Equal(-800f, rect.AnchoredPosition.Y);
    }

    [Fact]
    public void With_its_defaults_and_a_scale_the_element_pops_from_double_size_once()
    {
        var badge = Hidden(UiFactory.Image(canvas, "Badge", new Vector2(10f, 20f), new Vector2(80f, 80f), Color.White));
        var pop = badge.AddComponent<TweenManager>();
        // Position tweening is switched off by hand here; the final check on the anchored position
        // relies on that.
        pop.isPosition = false;
        pop.isScale = true;
        badge.SetActive(true);

        Assert.Equal(new Vector3(2f), badge.Transform.LocalScale);
        host.StepSeconds(0.5f);
        Assert.InRange(badge.Transform.LocalScale.X, 1.01f, 1.99f);
        host.StepSeconds(0.55f);
        Assert.Equal(new Vector3(1f), badge.Transform.LocalScale);
        // One more second would reveal a tween that loops or bounces back, since the scale would
        // leave 1 again.
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(1f), badge.Transform.LocalScale);
        Assert.Equal(new Vector2(10f, 20f), badge.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    /// <summary>
    /// The fade is set only on the panel, yet the icon and the caption below it must follow. Fade,
    /// slide and sound run from the same component.
    /// </summary>
    [Fact]
    public void A_fading_panel_fades_every_image_and_text_below_it_and_plays_its_whoosh()
    {
        var panel = Hidden(UiFactory.Image(canvas, "Panel", Vector2.Zero, new Vector2(300f, 200f), Color.White));
        var icon = UiFactory.Image(panel, "Icon", Vector2.Zero, new Vector2(40f, 40f), Color.White).GetComponent<Image>()!;
        var label = UiFactory.Text(panel, "Caption", "HELLO", Vector2.Zero, new Vector2(200f, 40f), 20f).GetComponent<Text>()!;
        var whoosh = panel.AddComponent<AudioSource>();
        whoosh.Clip = new AudioClip("Whoosh", 44100, 1, new float[100]);
        var fade = panel.AddComponent<TweenManager>();
        (fade.isFade, fade.startFadeVal, fade.endFadeVal) = (true, 0f, 1f);
        (fade.isPosition, fade.isY, fade.startY, fade.endY, fade.playSound) = (true, true, -100f, 0f, true);
        fade.WhooshSound = whoosh;
        panel.SetActive(true);

        // No frame has run yet: the start alpha must be applied during activation, or the panel
        // would flash fully visible for a frame.
        Assert.All(new Graphic[] { panel.GetComponent<Image>()!, icon, label }, g => Assert.Equal(0f, g.Alpha));
        host.StepSeconds(1.05f);
        Assert.All(new Graphic[] { panel.GetComponent<Image>()!, icon, label }, g => Assert.Equal(1f, g.Alpha));
        Assert.Equal(1, sounds.Count("Whoosh"));
    }

    /// <summary>
    /// Z is switched off, so it keeps the 7 it was placed at, while x and y jump to their start
    /// values and override the 1 and 2 set before. The scale uses the component's defaults, 2 down
    /// to 1.
    /// </summary>
    [Fact]
    public void A_3D_prop_moves_only_on_the_axes_it_is_told_and_grows_to_normal_size()
    {
        var prop = new SceneObject(host.Runtime, "Prop");
        prop.Transform.LocalPosition = new Vector3(1f, 2f, 7f);
        prop.SetActive(false);
        var move = prop.AddComponent<TweenManager3D>();
        (move.isX, move.startX, move.endX) = (true, -5f, 5f);
        (move.isY, move.startY, move.endY) = (true, 10f, 0f);
        move.isZ = false;
        move.isScale = true;
        prop.SetActive(true);

        Assert.Equal(new Vector3(-5f, 10f, 7f), prop.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), prop.Transform.LocalScale);
        host.StepSeconds(1.05f);
        Assert.Equal(new Vector3(5f, 0f, 7f), prop.Transform.LocalPosition);
        Assert.Equal(new Vector3(1f), prop.Transform.LocalScale);
    }

    /// <summary>
    /// Items change places every 2 s and a slide is over within about 0.6 s. The checks fall at
    /// 0.6, 2.1, 2.65, 4.65 and 6.65 s: item 0 at rest, items 0 and 1 both moving, item 1 at rest,
    /// item 2 alone, then item 0 again.
    /// </summary>
    [Fact]
    public void A_carousel_of_three_slides_each_item_in_from_the_left_and_out_to_the_right_every_two_seconds()
    {
        var strip = Hidden(UiFactory.Rect(canvas, "Strip", Vector2.Zero, new Vector2(600f, 200f)));
        // Markers and items are all children of the strip, so their anchored x values share one
        // coordinate space and can be compared directly.
        RectTransform Marker(string name, float x) => UiFactory.Rect(strip, name, new Vector2(x, 0f), new Vector2(10f, 10f)).GetComponent<RectTransform>()!;
        var carousel = strip.AddComponent<CarouselTweener>();
        carousel.leftMostTransform = Marker("LeftMark", -500f);
        carousel.middleTransform = Marker("MiddleMark", 0f);
        carousel.rightMostTransform = Marker("RightMark", 500f);
        carousel.carouselObjects = Enumerable.Range(0, 3).Select(i =>
        {
            var item = UiFactory.Image(strip, "Item" + i, new Vector2(-500f, 0f), new Vector2(100f, 100f), Color.White);
            item.SetActive(false);
            return item.GetComponent<RectTransform>()!;
        }).ToArray();
        var items = carousel.carouselObjects;
        float X(int i) => items[i].AnchoredPosition.X;
        bool Shown(int i) => items[i].Owner.ActiveSelf;
        strip.SetActive(true);

        host.StepSeconds(0.6f);
        Assert.Equal((0f, true, false, false), (X(0), Shown(0), Shown(1), Shown(2)));

        // At 2 s item 0 leaves to the right and hides; item 1 comes in from the left.
        host.StepSeconds(1.5f);
        Assert.True(Shown(0) && Shown(1));
        Assert.InRange(X(0), 1f, 499f);
        Assert.InRange(X(1), -499f, -1f);
        host.StepSeconds(0.55f);
        // Item 0 is hidden only after it has reached the right marker, and it keeps x = 500 while
        // hidden.
        Assert.Equal((false, true, 0f, 500f), (Shown(0), Shown(1), X(1), X(0)));

        host.StepSeconds(2f);
        Assert.Equal((false, false, true), (Shown(0), Shown(1), Shown(2)));
        // After the third item the carousel wraps round, so item 0 must be brought back from the
        // right marker to the middle.
        host.StepSeconds(2f);
        Assert.Equal((true, false, false, 0f), (Shown(0), Shown(1), Shown(2), X(0)));
    }

    /// <summary>
    /// The typist object is active from the start, so its fields must be set before the first Step,
    /// which types the first letter. The component is never handed the audio source; it uses the
    /// one on its own object.
    /// </summary>
    [Fact]
    public void Typing_shows_one_letter_at_once_and_each_next_a_tenth_of_a_second_later_with_a_soft_tick()
    {
        var label = UiFactory.Text(canvas, "Typed", "", Vector2.Zero, new Vector2(300f, 40f), 20f).GetComponent<Text>()!;
        var typist = new SceneObject(host.Runtime, "Typist");
        var tick = typist.AddComponent<AudioSource>();
        tick.Clip = new AudioClip("Tick", 44100, 1, new float[100]);
        var typing = typist.AddComponent<TextAnimation>();
        typing.arr = "BUS";
        typing.MyText = label;
        // Typing appends to whatever the label already holds, so this prefix must survive in front
        // of the letters.
        label.Value = "> ";

        host.Step();
        Assert.Equal(("> B", 1, TextAnimation.TickVolume), (label.Value, sounds.Count("Tick"), tick.Volume));
        host.StepSeconds(0.1f);
        Assert.Equal(("> BU", 2), (label.Value, sounds.Count("Tick")));
        host.StepSeconds(0.1f);
        Assert.Equal(("> BUS", 3), (label.Value, sounds.Count("Tick")));
        // Once the text is used up, neither letters nor ticks may follow.
        host.StepSeconds(1f);
        Assert.Equal(("> BUS", 3), (label.Value, sounds.Count("Tick")));
    }

    /// <summary>
    /// Speed counts frames per picture, not seconds. At speed 3 the 15 samples are Frame0 to Frame3
    /// three times each, then Frame0 three times again.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(3f, 3)]
    public void Sprites_flip_every_speed_frames_and_start_over_when_shown_again(float speed, int framesPerPicture)
    {
        var pictures = Enumerable.Range(0, 4).Select(i => new Texture("Frame" + i, 1, 1)).ToArray();
        var image = Hidden(UiFactory.Image(canvas, "Flag", Vector2.Zero, new Vector2(50f, 50f), Color.White));
        var flip = image.AddComponent<SpriteAnimationManager>();
        flip.speed = speed;
        flip.sprites = pictures;
        var shown = image.GetComponent<Image>()!;
        // Frames that pass while the image is hidden must not advance the animation.
        host.Step(3);
        image.SetActive(true);

        var seen = new List<string>();
        for (int f = 0; f < framesPerPicture * 5; f++)
        {
            // Sampled before stepping, so the first entry is the picture set by activation itself.
            seen.Add(shown.Sprite!.Name);
            host.Step();
        }
        var expected = Enumerable.Range(0, 5).SelectMany(p => Enumerable.Repeat("Frame" + (p % 4), framesPerPicture));
        Assert.Equal(expected, seen);

        // After the loop the animation has moved on to Frame1 (5 pictures passed, 5 % 4 = 1), so
        // seeing the first picture here proves a restart.
        image.SetActive(false);
        image.SetActive(true);
        Assert.Same(pictures[0], shown.Sprite);
    }

    /// <summary>
    /// Two frame times tell the components apart. Over 6 frames the coin turns -30 degrees at 1/60
    /// s and -90 degrees at 1/20 s, while the prop turns 6 × 9 = 54 degrees in both cases.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void The_coin_spins_at_300_degrees_a_second_while_rotateIt_turns_a_fixed_step_each_frame(float frameTime)
    {
        host.FrameTime = frameTime;
        var coin = new SceneObject(host.Runtime, "Coin");
        coin.AddComponent<HudRotateCoin>();
        var prop = new SceneObject(host.Runtime, "Prop");
        prop.AddComponent<rotateIt>().speed = 0.2f;

        host.Step(6);
        float seconds = 6 * frameTime;
        AssertTurnedAboutY(coin, -300f * seconds);
        AssertTurnedAboutY(prop, 6 * 9f);
    }

    /// <summary>
    /// Compares rotations rather than Euler angles, which can wrap. A quaternion and its negative
    /// are the same rotation, hence the absolute value; 0.9999 allows an error of about 1.6
    /// degrees.
    /// </summary>
    static void AssertTurnedAboutY(SceneObject o, float degrees)
    {
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Transform.LocalRotation)) > 0.9999f,
            $"{o.Name} is at {o.Transform.LocalEulerAngles}, expected {degrees} degrees about y");
    }

    /// <summary>
    /// The chain gets no references to the elements, so their object names matter and must stay as
    /// written. Only the state after all four calls is checked, not which call started which
    /// element.
    /// </summary>
    [Fact]
    public void An_intro_event_starts_the_next_shown_element_and_skips_one_that_is_not_shown()
    {
        Animator Element(string name, bool shown)
        {
            var o = new SceneObject(host.Runtime, name);
            var animator = o.AddComponent<Animator>();
            animator.Controller = new AnimatorController().AddBool(NextAnim.StartParameter);
            o.SetActive(shown);
            return animator;
        }
        var left = Element("Left", true);
        var right = Element("Right", true);
        var rate = Element("rate", false);
        var play = Element("PlayButton", true);
        var chain = new SceneObject(host.Runtime, "Intro").AddComponent<NextAnim>();
        host.Step();

        chain.RateAnim();
        chain.rightleftbuttonanim();
        chain.PlayAnim();
        chain.LogoAnim();

        Assert.False(rate.GetBool(NextAnim.StartParameter));
        Assert.True(left.GetBool(NextAnim.StartParameter) && right.GetBool(NextAnim.StartParameter));
        Assert.True(play.GetBool(NextAnim.StartParameter));
    }
}
