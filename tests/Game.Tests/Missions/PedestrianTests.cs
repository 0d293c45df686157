/*
 * Runs the player's bus into two kinds of trigger: a pavement zone with collideWithHumen, which
 * loses the level on entry, and a person with CharacterAnimScript, who plays a death clip first
 * and loses it after 2.5 s. Running starts a level with the bus parked at z = -30, and the tests
 * drive it forward and read the fail dialog, its text, the log and the analytics events. The bus
 * is retagged to show that its tag decides whether a hit counts.
 */
using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Game.Core;
using Haulway.Game.Missions;
using EngineAnimation = Haulway.Engine.Animation.Animation;

namespace Haulway.Game.Tests.Missions;

/// <summary>People on foot in a running level: the pavement beside a crossing, and the person crossing.</summary>
public sealed class PedestrianTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it, which each test does with its using
    /// line.
    /// </summary>
    static (MissionRig rig, LevelStage stage) Running()
    {
        var rig = new MissionRig();
        var stage = new LevelStage(rig);
        stage.Bus.GetComponent<Engine.Physics.RigidBody>()!.IsKinematic = true;
        // The crash needs a clip under a name of its own, because the test counts started sounds
        // by clip name.
        stage.Level.deathsound.Clip = new AudioClip("Crash", 8000, 1, new float[8000]);
        rig.Frames(1);
        stage.Start();
        return (rig, stage);
    }

    /// <summary>A person standing in the road with their clip "death", which marks itself played on the person.</summary>
    static (SceneObject person, CharacterAnimScript script) Person(MissionRig rig)
    {
        var person = rig.Zone("Pedestrian", new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.8f, 0.8f));
        var clips = person.AddComponent<EngineAnimation>();
        // With automatic play off, the clip can be playing only because something started it.
        clips.PlayAutomatically = false;
        clips.AddClip(AnimationClip.Create(CharacterAnimScript.DeathClip).Length(0.6f).Build());
        return (person, person.AddComponent<CharacterAnimScript>());
    }

    [Theory]
    [InlineData("Bus", true)]
    [InlineData("Car", false)]
    [InlineData("Untagged", false)]
    public void Driving_onto_the_pavement_where_people_walk_loses_the_level_at_once_with_the_run_over_text(string tag, bool runsOver)
    {
        var (rig, stage) = Running();
        using var _ = rig;
        stage.Bus.Tag = tag;
        var zone = rig.Zone("Pavement", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 9f)).AddComponent<collideWithHumen>();
        zone.GPScript = stage.Level;
        // A known text beforehand shows that a vehicle with another tag leaves the dialog's text
        // untouched.
        stage.Level.GameOverText.Value = "Level failed";
        rig.Frames(1);

        // The pavement begins at z = -4.5 and the bus reaches 2 m ahead of its centre, so contact
        // comes at z = -6.5. The checks follow the drive without a wait because this loss has no
        // delay.
        rig.Drive(stage.Bus, new Vector3(0f, 1f, -4f));
        Assert.Equal(runsOver, stage.Level.LevelFailDialog.ActiveSelf);
        Assert.Equal(runsOver ? "You dropped your cargo or you ran over somebody !!!" : "Level failed", stage.Level.GameOverText.Value);
        // The dialog has read the mark, which is cleared for the next level.
        Assert.Equal(0, rig.Runtime.Store.GetInt("hitWithMan", 0));
        Assert.Equal(runsOver ? 1 : 0, rig.Host.Log.Lines.Count(l => l.Text == "in this tag is :   Bus"));
        // This name has no suffix, unlike the event for hitting a person, which ends in
        // "HitToMan".
        Assert.Equal(runsOver ? 1 : 0, rig.Host.Analytics().Events.Count(e => e.Name == "Level_Failed_No_1"));
    }

    [Fact]
    public void Each_drive_onto_the_pavement_is_a_run_over_of_its_own()
    {
        var (rig, stage) = Running();
        using var _ = rig;
        var zone = rig.Zone("Pavement", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 9f)).AddComponent<collideWithHumen>();
        zone.GPScript = stage.Level;
        rig.Frames(1);
        rig.Drive(stage.Bus, new Vector3(0f, 1f, -4f));
        // Backing out to z = -30 ends the overlap, so the next drive is a new entry. The second
        // one is still logged although the first has already lost the level.
        rig.Drive(stage.Bus, new Vector3(0f, 1f, -30f));
        rig.Drive(stage.Bus, new Vector3(0f, 1f, -4f));
        Assert.Equal(2, rig.Host.Log.Lines.Count(l => l.Text == "in this tag is :   Bus"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_person_hit_plays_the_death_clip_and_the_crash_and_loses_the_level_for_hitting_a_man_after_2_5_s(bool soundOn)
    {
        var (rig, stage) = Running();
        using var _ = rig;
        PlayerPrefTags.isMusicOn = soundOn;
        PlayerPrefTags.isSoundOn = soundOn;
        var (person, _) = Person(rig);
        rig.Frames(1);

        rig.Drive(stage.Bus, new Vector3(0f, 1f, -1.5f));
        Assert.True(person.GetComponent<EngineAnimation>()!.IsPlaying(CharacterAnimScript.DeathClip));
        // Heard whatever the sound settings say.
        Assert.Equal(1, stage.Sounds.Count("Crash"));
        // The bus touches the person at z = -2.4 and rolls on to -1.5, which takes about 0.09 s at
        // 10 m/s. Another 2.4 s makes about 2.49 s since the hit, just short of the 2.5 s delay,
        // and the 0.2 s after it goes past. Changing the stop point or the speed shifts this
        // margin.
        rig.Seconds(2.4f);
        Assert.False(stage.Level.LevelFailDialog.ActiveSelf);
        Assert.False(person.IsDestroyed);
        rig.Seconds(0.2f);
        Assert.True(stage.Level.LevelFailDialog.ActiveSelf);
        Assert.Equal("You Hit A Man!!!", stage.Level.GameOverText.Value);
        Assert.Equal(1, rig.Host.Analytics().Events.Count(e => e.Name == "Level_Failed_No_1HitToMan"));
        Assert.True(person.IsDestroyed);
    }

    [Fact]
    public void Only_the_player_s_vehicle_hits_a_person()
    {
        var (rig, stage) = Running();
        using var _ = rig;
        // The same body takes the same path as in a real hit, so the tag is the one difference.
        stage.Bus.Tag = "Car";
        var (person, _) = Person(rig);
        rig.Frames(1);
        rig.Drive(stage.Bus, new Vector3(0f, 1f, -1.5f));
        // Longer than the 2.5 s delay, so a loss set off by the hit would have shown by now.
        rig.Seconds(3f);
        Assert.False(person.GetComponent<EngineAnimation>()!.IsPlaying(CharacterAnimScript.DeathClip));
        Assert.False(stage.Level.LevelFailDialog.ActiveSelf);
        Assert.False(person.IsDestroyed);
    }
}
