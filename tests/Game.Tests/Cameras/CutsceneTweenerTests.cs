/*
 * Runs CutsceneTweener in a headless host and checks the timing of its shots, its hold on the main
 * camera's far clip and its hiding of the cut scene. The constructor builds an inactive cut scene
 * with a flying camera under it; each test adds shots with AddShot, then activates the cut scene,
 * which starts the sequence. SecondsUntilAt steps the host until the flyer reaches a shot's start
 * or end and returns the unscaled time that took, so successive calls measure successive flights
 * and pauses.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Rendering;
using Haulway.Game.Cameras;

namespace Haulway.Game.Tests.Cameras;

public sealed class CutsceneTweenerTests : IDisposable
{
    const float Shot = 1.5f;
    const float MainFar = 600f;

    readonly HeadlessHost host = GameHost.Create();
    readonly SceneObject cutscene;
    readonly CutsceneTweener tweener;
    readonly Transform flyer;
    readonly Camera main;
    readonly List<TransitionTween> shots = new();

    public CutsceneTweenerTests()
    {
        var mainObject = new SceneObject(host.Runtime, "Main") { Tag = Camera.MainCameraTag };
        main = mainObject.AddComponent<Camera>();
        main.FarClip = MainFar;
        cutscene = new SceneObject(host.Runtime, "CutScene");
        // Hidden before the tweener is added, so that nothing plays until a test has set its shots
        // and activates the object.
        cutscene.SetActive(false);
        var fly = cutscene.CreateChild("Flyer");
        fly.AddComponent<Camera>();
        flyer = fly.Transform;
        tweener = cutscene.AddComponent<CutsceneTweener>();
        tweener.cameraObject = flyer;
        tweener.mainCamera = main;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    TransitionTween AddShot(Vector3 from, Vector3 to, float yawTo)
    {
        var start = new SceneObject(host.Runtime, "Start" + shots.Count);
        start.Transform.Position = from;
        var end = new SceneObject(host.Runtime, "End" + shots.Count);
        end.Transform.Position = to;
        end.Transform.EulerAngles = new Vector3(0f, yawTo, 0f);
        var shot = new TransitionTween { startingTransform = start.Transform, endingTransform = end.Transform, tweenDuration = Shot };
        shots.Add(shot);
        // The tweener gets a new array with all shots so far, but the same shot objects, so a
        // caller can still change the returned shot.
        tweener.CameraTransform = shots.ToArray();
        return shot;
    }

    /// <summary>
    /// Position alone decides, to within 0.001 units; a shot's turn has to be checked apart.
    /// </summary>
    static bool At(Transform t, Transform pose) => Vector3.Distance(t.Position, pose.Position) < 1e-3f;

    /// <summary>Unscaled seconds from now until the camera stands at <paramref name="pose"/>.</summary>
    float SecondsUntilAt(Transform pose, float within = 10f)
    {
        // Unscaled time goes on at time scale 0, so a pause can be measured while the game stands
        // still.
        float start = host.Runtime.Time.UnscaledTime;
        Assert.True(host.StepUntil(() => At(flyer, pose), within), $"the camera never reached {pose.Owner.Name}");
        return host.Runtime.Time.UnscaledTime - start;
    }

    [Fact]
    public void Three_shots_not_looped_play_in_order_with_a_second_between_them_then_the_cut_scene_hides_and_the_main_camera_draws_again()
    {
        var a = AddShot(new Vector3(0f, 5f, 0f), new Vector3(10f, 5f, 0f), 90f);
        var b = AddShot(new Vector3(100f, 8f, 0f), new Vector3(100f, 8f, 20f), 0f);
        var c = AddShot(new Vector3(-50f, 3f, 40f), new Vector3(-60f, 3f, 40f), 270f);
        tweener.isLooped = false;

        cutscene.SetActive(true);
        // No frame has run since the activation: the camera is put at the first start at once.
        Assert.True(At(flyer, a.startingTransform));
        host.StepSeconds(0.6f);
        Assert.Equal(0f, main.FarClip);
        Assert.False(main.CanDraw);

        // 0.6 s of the 1.5 s flight are gone, which leaves 0.9 s, give or take 0.1 s.
        Assert.InRange(SecondsUntilAt(a.endingTransform), Shot - 0.7f, Shot - 0.5f);
        Assert.Equal(90f, flyer.EulerAngles.Y, 0.5f);
        Assert.InRange(SecondsUntilAt(b.startingTransform), 0.95f, 1.1f);
        Assert.InRange(SecondsUntilAt(b.endingTransform), Shot - 0.05f, Shot + 0.05f);
        Assert.InRange(SecondsUntilAt(c.startingTransform), 0.95f, 1.1f);
        Assert.InRange(SecondsUntilAt(c.endingTransform), Shot - 0.05f, Shot + 0.05f);

        Assert.True(cutscene.ActiveSelf);
        // The cut scene is still shown when the last shot arrives and must hide within the next
        // two frames.
        host.Step(2);
        Assert.False(cutscene.ActiveSelf);
        Assert.Equal(MainFar, main.FarClip);
    }

    [Fact]
    public void One_looped_shot_replays_from_its_start_every_duration_plus_a_second()
    {
        var a = AddShot(new Vector3(0f, 5f, 0f), new Vector3(0f, 5f, 30f), 180f);
        cutscene.SetActive(true);
        SecondsUntilAt(a.endingTransform);
        float first = SecondsUntilAt(a.startingTransform);
        // The operands run left to right: a flight of 1.5 s, then the pause of 1 s, so a lap is
        // 2.5 s.
        float lap = SecondsUntilAt(a.endingTransform) + SecondsUntilAt(a.startingTransform);
        Assert.InRange(first, 0.95f, 1.1f);
        Assert.InRange(lap, Shot + 1f - 0.05f, Shot + 1f + 0.05f);
        Assert.True(cutscene.ActiveSelf);
        Assert.Equal(0, tweener.index);
    }

    [Fact]
    public void The_pause_between_shots_and_the_blanking_run_while_the_game_stands_still_but_the_flights_do_not()
    {
        var a = AddShot(new Vector3(0f, 5f, 0f), new Vector3(10f, 5f, 0f), 0f);
        var b = AddShot(new Vector3(100f, 8f, 0f), new Vector3(100f, 8f, 20f), 0f);
        host.Runtime.Time.TimeScale = 0f;
        cutscene.SetActive(true);
        host.StepSeconds(0.6f);
        // Blanked although scaled time has stood still, so this delay must count unscaled time.
        Assert.Equal(0f, main.FarClip);
        Assert.True(At(flyer, a.startingTransform), "a flight moved while the game stood still");

        host.Runtime.Time.TimeScale = 1f;
        SecondsUntilAt(a.endingTransform);
        // Stopped at the end of the first flight, so only a pause on unscaled time can bring the
        // camera to the second start; the second flight then waits there.
        host.Runtime.Time.TimeScale = 0f;
        Assert.InRange(SecondsUntilAt(b.startingTransform), 0.95f, 1.1f);
        host.StepSeconds(1f);
        Assert.True(At(flyer, b.startingTransform));
    }

    [Fact]
    public void Shown_again_it_starts_over_at_the_first_shot()
    {
        var a = AddShot(new Vector3(0f, 5f, 0f), new Vector3(10f, 5f, 0f), 0f);
        var b = AddShot(new Vector3(100f, 8f, 0f), new Vector3(100f, 8f, 20f), 0f);
        cutscene.SetActive(true);
        SecondsUntilAt(b.startingTransform);
        cutscene.SetActive(false);
        // Hidden and shown with no frame between, it must still drop the second shot: index,
        // position and a full flight time all begin anew.
        cutscene.SetActive(true);
        Assert.Equal(0, tweener.index);
        Assert.True(At(flyer, a.startingTransform));
        Assert.InRange(SecondsUntilAt(a.endingTransform), Shot - 0.05f, Shot + 0.05f);
    }

    [Fact]
    public void Hidden_from_outside_it_stops_flying_and_gives_the_main_camera_its_view_back()
    {
        AddShot(new Vector3(0f, 5f, 0f), new Vector3(10f, 5f, 0f), 0f);
        cutscene.SetActive(true);
        host.StepSeconds(0.8f);
        Assert.Equal(0f, main.FarClip);
        cutscene.SetActive(false);
        Assert.Equal(MainFar, main.FarClip);
        // Hidden 0.8 s into a 1.5 s flight, so a tween left running would move the camera during
        // the next second.
        var left = flyer.Position;
        host.StepSeconds(1f);
        Assert.Equal(left, flyer.Position);
    }

    [Fact]
    public void A_cut_scene_over_before_the_blanking_leaves_the_main_camera_as_it_was()
    {
        // The flight is over after 0.1 s. Stepping on to 1 s, past the 0.6 s by which other tests
        // find the far clip at 0, would show up a blanking that landed after the cut scene had
        // hidden.
        AddShot(new Vector3(0f, 5f, 0f), new Vector3(1f, 5f, 0f), 0f).tweenDuration = 0.1f;
        tweener.isLooped = false;
        cutscene.SetActive(true);
        host.StepSeconds(1f);
        Assert.False(cutscene.ActiveSelf);
        Assert.Equal(MainFar, main.FarClip);
    }

    [Fact]
    public void A_cut_scene_turns_the_sky_slowly_while_it_runs()
    {
        AddShot(new Vector3(0f, 5f, 0f), new Vector3(10f, 5f, 0f), 0f);
        cutscene.SetActive(true);
        host.StepSeconds(2f);
        var sky = RenderSettings.Of(host.Runtime).Skybox!;
        // The expected angle is the host's scaled game time multiplied by the turn rate.
        Assert.Equal(host.Runtime.Time.Time * CutsceneTweener.SkyTurnRate, sky.GetFloat(ShaderProperty.Rotation), 0.02f);
    }
}
