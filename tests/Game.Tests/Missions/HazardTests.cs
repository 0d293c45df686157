/*
 * Drives a bus into water, under falling stones and through landslide triggers, and checks what
 * each hazard does to it and to the level. Running gives a started level whose bus has two
 * differently tagged parts, hull and cab, so the tests can show which part each hazard answers to.
 * Effect, Stone and Slope build the hazards at rest, and the tests then drive the bus in or
 * release the stones. Delayed results are checked just before and just after they are due, so the
 * amount of simulated time spent between steps matters.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Cameras;
using Haulway.Game.Core;
using Haulway.Game.Missions;

namespace Haulway.Game.Tests.Missions;

/// <summary>The mountain road's dangers met by a real vehicle in a running level: water, falling stones, the landslide and its signs.</summary>
public sealed class HazardTests
{
    /// <summary>
    /// The centre of the zones the bus is driven into. Their near edges lie on the negative z side,
    /// where the bus comes from.
    /// </summary>
    static readonly Vector3 Ahead = new(0f, 1f, 0f);

    /// <summary>A level running, its bus on a body with a cab tagged "Car", as the trucks of the mountain road are.</summary>
    static (MissionRig rig, LevelStage stage) Running()
    {
        // The rig is handed over undisposed, so each caller takes it into a using variable of its
        // own. The hull keeps its "Bus" tag while the cab gets the car tag. The body is kinematic
        // so that drives place it exactly; the stone tests turn that off again.
        var rig = new MissionRig();
        var stage = new LevelStage(rig);
        var cab = stage.Bus.CreateChild("Cab");
        cab.Tag = StoneHit.CarTag;
        cab.Transform.LocalPosition = new Vector3(0f, 1.5f, 1f);
        cab.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
        stage.Bus.GetComponent<RigidBody>()!.IsKinematic = true;
        rig.Frames(1);
        stage.Start();
        return (rig, stage);
    }

    /// <summary>An effect to be copied; a plain object, so its copies stay to be counted.</summary>
    static SceneObject Effect(MissionRig rig, string name)
    {
        var o = new SceneObject(rig.Runtime, name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Copies carry the same name as the template they are made from. The template is hidden, so
    /// leaving out inactive objects counts the copies alone.
    /// </summary>
    static int Copies(MissionRig rig, string name)
    {
        int n = 0;
        rig.Runtime.Hierarchy.Walk(o => { if (o.Name == name && o.ActiveInHierarchy) n++; }, includeInactive: false);
        return n;
    }

    [Theory]
    [InlineData("Bus", true)]
    [InlineData("Car", false)]
    [InlineData("Untagged", false)]
    public void Water_splashes_where_the_bus_goes_in_and_loses_the_level_a_second_later(string tag, bool sinks)
    {
        var (rig, stage) = Running();
        using var _ = rig;
        // Only the hull's tag changes and the cab stays tagged as a car in all rows. The
        // "Untagged" row therefore also shows that the cab entering the water does not count.
        stage.Bus.Tag = tag;
        var water = rig.Zone("River", Ahead, new Vector3(10f, 2f, 6f)).AddComponent<CollisiionDetection>();
        water.WaterSplash = Effect(rig, "Splash");
        rig.Frames(1);

        // The bus's nose reaches the river's near edge at z = -5: it stops just in.
        rig.Drive(stage.Bus, Ahead with { Z = -4.5f });
        Assert.Equal(sinks ? 1 : 0, Copies(rig, "Splash"));
        Assert.False(stage.Level.LevelFailDialog.ActiveSelf);
        // Waits of 0.9 and then 0.2 seconds put the checks on either side of the one-second delay.
        // Stopping the bus just inside the edge keeps the time spent driving after the contact
        // short.
        rig.Seconds(0.9f);
        Assert.False(stage.Level.LevelFailDialog.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.Equal(sinks, stage.Level.LevelFailDialog.ActiveSelf);

        // Out and back in: the river splashes once.
        rig.Drive(stage.Bus, Ahead + new Vector3(0f, 0f, 20f));
        rig.Drive(stage.Bus, Ahead);
        Assert.Equal(sinks ? 1 : 0, Copies(rig, "Splash"));
    }

    [Fact]
    public void The_splash_stands_where_the_bus_entered_the_water()
    {
        var (rig, stage) = Running();
        using var _ = rig;
        var water = rig.Zone("River", Ahead, new Vector3(10f, 2f, 6f)).AddComponent<CollisiionDetection>();
        water.WaterSplash = Effect(rig, "Splash");
        rig.Frames(1);
        rig.Drive(stage.Bus, Ahead);
        // The hidden template has the same name but was not moved from the origin, so the range of
        // -7 to -4 below also rules it out. The nose meets the edge at z = -3 when the bus's
        // centre is at z = -5.
        var splash = rig.Runtime.Hierarchy.Find("Splash")!;
        // The bus came in from behind, so its body was at the river's near edge when it went in.
        Assert.InRange(splash.Transform.Position.Z, -7f, -4f);
        Assert.Equal(Quaternion.Identity, splash.Transform.Rotation);
    }

    /// <summary>A stone held over the road, dropped on the cab when the test lets it go.</summary>
    static SceneObject Stone(MissionRig rig, string name, Vector3 at, SceneObject explosion)
    {
        var stone = new SceneObject(rig.Runtime, name);
        stone.Transform.Position = at;
        stone.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = stone.AddComponent<RigidBody>();
        // Kinematic, so the stone hangs where it is put until a test clears the flag.
        body.IsKinematic = true;
        stone.AddComponent<StoneHit>().explosion = explosion.Transform;
        return stone;
    }

    [Fact]
    public void The_first_stone_on_the_cab_stops_the_vehicle_dead_and_the_level_is_lost_two_seconds_later()
    {
        var (rig, stage) = Running();
        using var _ = rig;
        var body = stage.Bus.GetComponent<RigidBody>()!;
        // Made dynamic first, so that the body turning kinematic later can serve as the sign that
        // a stone has stopped it.
        body.IsKinematic = false;
        var bang = new SceneObject(rig.Runtime, StoneHit.ExplosionSoundName).AddComponent<Engine.Audio.AudioSource>();
        // 800 samples at 8000 a second make a clip of a tenth of a second. The stone is given no
        // reference to this source, which is known by its object's name.
        bang.Clip = new Engine.Audio.AudioClip("Bang", 8000, 1, new float[800]);
        var explosion = Effect(rig, "Explosion");
        var cab = stage.Bus.FindChild("Cab")!.Transform.Position;
        var first = Stone(rig, "Stone1", cab + new Vector3(0f, 2f, 0f), explosion);
        // Hung 2 units higher than the first, so it lands later. The cab's top is 0.5 above its
        // centre and the stones' radius is 0.5, which leaves 1 unit for the first to fall and 3
        // for the second.
        var second = Stone(rig, "Stone2", cab + new Vector3(0.5f, 4f, 0f), explosion);
        rig.Frames(2);

        first.GetComponent<RigidBody>()!.IsKinematic = false;
        second.GetComponent<RigidBody>()!.IsKinematic = false;
        // Steps only until the hit, with 2 seconds as the limit, so that the delay is timed from
        // the contact. The checks at 1.9 and 2.1 seconds then enclose the two-second wait.
        Assert.True(rig.Host.StepUntil(() => body.IsKinematic, 2f));
        Assert.Equal(1, Copies(rig, "Explosion"));
        Assert.Equal(1, stage.Sounds.Count("Bang"));
        rig.Seconds(1.9f);
        Assert.False(stage.Level.LevelFailDialog.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.True(stage.Level.LevelFailDialog.ActiveSelf);
        // The second stone lands too, and goes off no more.
        rig.Seconds(1f);
        Assert.Equal(1, stage.Sounds.Count("Bang"));
    }

    [Fact]
    public void A_stone_on_the_hull_or_the_road_does_nothing()
    {
        var (rig, stage) = Running();
        using var _ = rig;
        var body = stage.Bus.GetComponent<RigidBody>()!;
        body.IsKinematic = false;
        var explosion = Effect(rig, "Explosion");
        var ground = new SceneObject(rig.Runtime, "Road");
        ground.Transform.Position = new Vector3(20f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        // Beside the cab, over the hull's back end (tagged "Bus"), and over the bare road.
        var hull = stage.Bus.Transform.Position + new Vector3(0f, 3f, -1.5f);
        // The cab covers z = 0 to 2 from the bus's centre and this stone -2 to -1, so it comes
        // down a full unit clear of the car-tagged part.
        var onHull = Stone(rig, "OnHull", hull, explosion);
        var onRoad = Stone(rig, "OnRoad", new Vector3(20f, 3f, 0f), explosion);
        rig.Frames(2);
        onHull.GetComponent<RigidBody>()!.IsKinematic = false;
        onRoad.GetComponent<RigidBody>()!.IsKinematic = false;
        // The stone over the road falls 2.5 units in about 0.7 seconds. Adding the two-second
        // delay still gives less than 3, so a level wrongly lost by it would show by now.
        rig.Seconds(3f);
        Assert.False(body.IsKinematic);
        Assert.Equal(0, Copies(rig, "Explosion"));
        Assert.False(stage.Level.LevelFailDialog.ActiveSelf);
    }

    /// <summary>The slope: rocks held kinematic under one parent, one of them hidden, and the landslide trigger before it.</summary>
    static (LandSliding slide, SceneObject warning, List<RigidBody> rocks, RigidBody hidden) Slope(MissionRig rig)
    {
        var rt = rig.Runtime;
        var parent = new SceneObject(rt, "Rocks");
        // At x = 8 the rocks are outside the trigger, which ends at x = 5. They rise in steps of
        // 1.5, at heights 6, 7.5 and 9.
        parent.Transform.Position = new Vector3(8f, 6f, 0f);
        var rocks = new List<RigidBody>();
        for (int i = 0; i < 3; i++)
        {
            var rock = parent.CreateChild("Rock" + i);
            rock.Transform.LocalPosition = new Vector3(0f, i * 1.5f, i * 1.5f);
            rock.AddComponent<BoxCollider>().Size = Vector3.One;
            var b = rock.AddComponent<RigidBody>();
            b.IsKinematic = true;
            rocks.Add(b);
        }
        // A hidden body below the third rock. The slide must leave it kinematic, which shows that
        // its search passes over inactive objects.
        var spare = rocks[2].Owner.CreateChild("Pebble");
        spare.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        var hidden = spare.AddComponent<RigidBody>();
        hidden.IsKinematic = true;
        spare.SetActive(false);
        var warning = new SceneObject(rt, "LandslideWarning");
        warning.SetActive(false);
        var slide = rig.Zone("Landslide", Ahead, new Vector3(10f, 4f, 4f)).AddComponent<LandSliding>();
        slide.RockParnet = parent;
        slide.Warning = warning;
        return (slide, warning, rocks, hidden);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_landslide_buzzes_shows_its_warning_shakes_the_camera_18_frames_and_lets_the_rocks_fall_once(int shakeSetting, bool shakes)
    {
        var (rig, stage) = Running();
        using var _ = rig;
        // Written before the camera's shake component is made, so the setting is in place whenever
        // it is read.
        rig.Runtime.Store.SetInt(StoredKeys.CameraShakeOn, shakeSetting);
        var camera = new SceneObject(rig.Runtime, "Camera").AddComponent<CameraShake>().Transform;
        var (slide, warning, rocks, hidden) = Slope(rig);
        rig.Frames(1);

        // Taken while the rocks are still held, to measure their fall at the end.
        var heights = rocks.Select(r => r.Position.Y).ToArray();
        // The cab's front reaches the trigger at z = -2 when the bus is at -4: it creeps in, a frame at a time.
        rig.Drive(stage.Bus, Ahead with { Z = -4.1f });
        // The cab's front is still at z = -2.1, short of the trigger's edge at -2, so nothing may
        // have happened yet.
        Assert.Equal(0, rig.Runtime.Device.VibrationCount);
        int shaken = 0;
        for (int i = 0; i < 40; i++)
        {
            // Five steps of 0.1 take the bus from -4.1 to -3.6 and the cab's front across the
            // edge. Moving it inside the counting loop, instead of with Drive, means that no
            // shaken frame goes by uncounted.
            if (i < 5) stage.Bus.Transform.Position += new Vector3(0f, 0f, 0.1f);
            rig.Frames(1);
            if (camera.LocalPosition != Vector3.Zero) shaken++;
        }
        // A frame counts as shaken when the camera is off its zero position. Forty frames are more
        // than the 18 expected, so the camera must also have come to rest at zero.
        Assert.Equal(shakes ? 18 : 0, shaken);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
        Assert.Equal(1, rig.Runtime.Device.VibrationCount);
        Assert.True(warning.ActiveSelf);
        Assert.All(rocks, r => Assert.False(r.IsKinematic));
        Assert.True(hidden.IsKinematic);
        // The trigger removes itself, so the slide cannot be set off a second time.
        Assert.True(slide.IsDestroyed);
        // The rocks come down the slope under physics.
        for (int i = 0; i < rocks.Count; i++) Assert.True(rocks[i].Position.Y < heights[i] - 1f);
    }

    [Fact]
    public void Only_the_vehicle_s_car_part_sets_the_landslide_off()
    {
        var (rig, stage) = Running();
        using var _ = rig;
        // With the cab's tag gone, only the hull's "Bus" is left to enter the trigger, and that
        // must not be enough.
        stage.Bus.FindChild("Cab")!.Tag = "Untagged";
        var (slide, warning, rocks, _) = Slope(rig);
        rig.Frames(1);
        rig.Drive(stage.Bus, Ahead);
        Assert.False(warning.ActiveSelf);
        Assert.All(rocks, r => Assert.True(r.IsKinematic));
        Assert.False(slide.IsDestroyed);
        Assert.Equal(0, rig.Runtime.Device.VibrationCount);
    }

    [Fact]
    public void The_stones_trigger_lets_the_stones_go_for_the_bus_on_every_pass()
    {
        var (rig, stage) = Running();
        using var _ = rig;
        var stones = new SceneObject(rig.Runtime, "FallingStones");
        // Hidden at first, since letting the stones go here means activating their parent object.
        stones.SetActive(false);
        rig.Zone("StonesTrigger", Ahead, new Vector3(10f, 4f, 4f)).AddComponent<LandSlindingTriger>().stones = stones;
        rig.Frames(1);

        rig.Drive(stage.Bus, Ahead);
        Assert.True(stones.ActiveSelf);
        Assert.Equal(1, rig.Runtime.Device.VibrationCount);
        // The bus has to leave the trigger before it can enter again. Unlike the landslide, this
        // trigger stays in place, so the second entry buzzes once more and the count becomes 2.
        rig.Drive(stage.Bus, Ahead + new Vector3(0f, 0f, 20f));
        rig.Drive(stage.Bus, Ahead);
        Assert.Equal(2, rig.Runtime.Device.VibrationCount);
    }

    [Theory]
    [InlineData("Car", true)]
    [InlineData("Bus", false)]
    public void A_warning_comes_down_once_the_car_is_past(string cabTag, bool removed)
    {
        var (rig, stage) = Running();
        using var _ = rig;
        stage.Bus.FindChild("Cab")!.Tag = cabTag;
        // So that only the cab can carry the tag that counts.
        stage.Bus.Tag = "Untagged";
        var warning = new SceneObject(rig.Runtime, "Warning");
        var remover = rig.Zone("PastTheSlide", Ahead, new Vector3(10f, 4f, 4f)).AddComponent<RemoveWarning>();
        remover.warning = warning;
        rig.Frames(1);
        rig.Drive(stage.Bus, Ahead);
        Assert.Equal(!removed, warning.ActiveSelf);
        // The remover goes together with its work: it is destroyed when it has taken the warning
        // down, and remains when the wrong tag passes.
        Assert.Equal(removed, remover.IsDestroyed);
    }

    /// <summary>
    /// Value 0 selects the day materials and 1 the night ones, while 2 leaves the stone with what
    /// it had.
    /// </summary>
    [Theory]
    [InlineData(0, "Day")]
    [InlineData(1, "Night")]
    [InlineData(2, "Own")]
    public void A_roadside_stone_dresses_for_the_level_s_light_a_frame_after_it_is_made(int sceneChange, string expected)
    {
        using var rig = new MissionRig();
        GameConstant.sceneChange = sceneChange;
        var stone = new SceneObject(rig.Runtime, "SideStone");
        // Kept inactive while it is put together, so that the script does not begin before its
        // material lists are filled and the mesh has its own material.
        stone.SetActive(false);
        var mesh = stone.AddComponent<MeshRenderer>();
        mesh.Materials = [new Material("Own")];
        var dress = stone.AddComponent<SideStoneMatChange>();
        dress.dayMat = [new Material("Day"), new Material("DayMoss")];
        dress.nightMat = [new Material("Night"), new Material("NightMoss")];
        stone.SetActive(true);
        // Directly after activation the stone still has its own material; the change needs frames
        // to run.
        Assert.Equal("Own", mesh.Materials[0].Name);
        rig.Frames(2);
        Assert.Equal(expected, mesh.Materials[0].Name);
        // The field is static and outlives the rig, so it is set back to 0 for whatever runs next.
        GameConstant.sceneChange = 0;
    }
}
