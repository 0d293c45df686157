using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Physics;
using Haulway.Game.Cameras;
using Haulway.Game.Tests.Missions;

namespace Haulway.Game.Tests.Cameras;

/// <summary>The closing sequence at the base: its shots in turn, then the main menu.</summary>
public sealed class CameraControllerTests : IDisposable
{
    readonly MissionRig rig = new();
    readonly CameraController sequence;
    readonly SceneObject sit, glance, follow, closing, officers1, officers2;

    public CameraControllerTests()
    {
        rig.Runtime.Scenes.Register("MainMenu", rt => _ = new SceneObject(rt, "Menu"));
        var gate = rig.Zone("BaseEntrance", new Vector3(0f, 1f, 20f), new Vector3(8f, 3f, 4f));
        sequence = gate.AddComponent<CameraController>();
        SceneObject Shot(string name, bool shown)
        {
            var o = new SceneObject(rig.Runtime, name);
            o.SetActive(shown);
            return o;
        }
        sit = Shot("SitOfficersCamera", true);
        glance = Shot("GlanceCamera", false);
        follow = Shot("FollowCamera", false);
        closing = Shot("ClosingCamera", false);
        officers1 = Shot("Officers1", false);
        officers2 = Shot("Officers2", false);
        (sequence.cameraSitOfficers, sequence.watchOfficersForaSecond, sequence.SmoothFollowCamera, sequence.AnimationCamera,
            sequence.ArmyOfficers1, sequence.ArmyOfficers2) = (sit, glance, follow, closing, officers1, officers2);
        rig.Frames(1);
    }

    public void Dispose() => rig.Dispose();

    string Shown() =>
        string.Join(",", new[] { sit, glance, follow, closing, officers1, officers2 }.Where(o => o.ActiveSelf).Select(o => o.Name));

    [Fact]
    public void Driving_in_plays_the_shots_in_turn_and_ends_in_the_main_menu()
    {
        // Set down in the entrance: the next physics step finds it there.
        rig.Vehicle("Bus", "Bus", new Vector3(0f, 1f, 20f));
        rig.Frames(1);
        // At the sequence's own times from the entry, a little after each change.
        var expected = new (float at, string shown)[]
        {
            (6.9f, "SitOfficersCamera"),
            (7.1f, "GlanceCamera,Officers1,Officers2"),
            (9.1f, "FollowCamera,Officers1,Officers2"),
            (29.1f, "ClosingCamera,Officers1,Officers2"),
        };
        float now = 0f;
        foreach (var (at, shown) in expected)
        {
            rig.Seconds(at - now);
            now = at;
            Assert.Equal(shown, Shown());
            Assert.NotEqual("MainMenu", rig.Runtime.Scenes.ActiveSceneName);
        }
        Assert.True(rig.Host.StepUntil(() => rig.Runtime.Scenes.ActiveSceneName == "MainMenu", CameraController.SequenceSeconds - now + 0.2f),
            "the closing sequence never went back to the main menu");
    }

    /// <summary>
    /// A vehicle whose cab crosses into the entrance two seconds before its hull has driven in
    /// once; a second vehicle coming in behind the first plays the sequence again beside it, so
    /// its glance at the officers comes up over the first one's follow shot.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, "FollowCamera,Officers1,Officers2")]
    [InlineData(true, 4.5f, "GlanceCamera,FollowCamera,Officers1,Officers2")]
    public void A_body_drives_in_once_whichever_of_its_colliders_crosses_first(bool secondVehicle, float gap, string shownAfterTheGlance)
    {
        // The entrance runs from z = 18 to 22; everything rolls towards it at 1 m/s.
        var first = rig.Vehicle("Bus", "Bus", new Vector3(0f, 1f, secondVehicle ? 15.95f : 13.95f));
        if (!secondVehicle)
        {
            var cab = first.CreateChild("Cab");
            cab.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
            cab.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        }
        var moving = new List<SceneObject> { first };
        if (secondVehicle) moving.Add(rig.Vehicle("Bus2", "Bus", new Vector3(0f, 1f, 15.95f - gap)));
        int frames = (int)MathF.Round((CameraController.OpeningSeconds + gap + 0.35f) / MissionRig.Step);
        for (int i = 0; i < frames; i++)
        {
            foreach (var v in moving) v.Transform.Position += new Vector3(0f, 0f, MissionRig.Step);
            rig.Frames(1);
        }
        Assert.Equal(shownAfterTheGlance, Shown());
    }

    [Fact]
    public void Nothing_happens_until_something_drives_in()
    {
        rig.Seconds(CameraController.SequenceSeconds + 1f);
        Assert.Equal("SitOfficersCamera", Shown());
        Assert.NotEqual("MainMenu", rig.Runtime.Scenes.ActiveSceneName);
    }
}
