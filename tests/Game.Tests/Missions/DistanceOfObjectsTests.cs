/*
 * Checks that a sound's volume follows the distance between two other objects, falling in a
 * straight line from 1 when they meet to 0 at 150 units. One test sets a distance and reads the
 * volume after a frame; the other moves an object between frames.
 */
using System.Numerics;
using Haulway.Engine.Audio;
using Haulway.Engine.Core;
using Haulway.Game.Missions;

namespace Haulway.Game.Tests.Missions;

public sealed class DistanceOfObjectsTests
{
    /// <summary>
    /// The volume is 1 - distance / 150, so 30 gives 0.8 and 75 gives 0.5. At 400 the formula would
    /// give about -1.67, and the row demands 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 0.8f)]
    [InlineData(75f, 0.5f)]
    [InlineData(150f, 0f)]
    [InlineData(150.5f, 0f)]
    [InlineData(400f, 0f)]
    public void The_sound_fades_linearly_to_silence_at_150_units(float distance, float volume)
    {
        using var rig = new MissionRig();
        var a = new SceneObject(rig.Runtime, "A");
        var b = new SceneObject(rig.Runtime, "B");
        a.Transform.Position = new Vector3(10f, 0f, -20f);
        // Off the axes, so the distance is measured in space and not along one axis.
        b.Transform.Position = a.Transform.Position + Vector3.Normalize(new Vector3(3f, 4f, 12f)) * distance;
        var speaker = new SceneObject(rig.Runtime, "Siren");
        var source = speaker.AddComponent<AudioSource>();
        // A starting volume that no row expects, so the script has to write the value itself, even
        // for 0 and 1.
        source.Volume = 0.3f;
        var fade = speaker.AddComponent<DistanceOfObjects>();
        fade.target1 = a;
        fade.target2 = b;

        rig.Frames(1);

        Assert.Equal(volume, source.Volume, 3);
    }

    [Fact]
    public void The_volume_follows_the_objects_as_they_move()
    {
        using var rig = new MissionRig();
        var a = new SceneObject(rig.Runtime, "A");
        var b = new SceneObject(rig.Runtime, "B");
        var speaker = new SceneObject(rig.Runtime, "Siren");
        var source = speaker.AddComponent<AudioSource>();
        var fade = speaker.AddComponent<DistanceOfObjects>();
        fade.target1 = a;
        fade.target2 = b;

        b.Transform.Position = new Vector3(0f, 0f, 200f);
        rig.Frames(1);
        Assert.Equal(0f, source.Volume, 3);

        // Coming back from silence, 120 units give 1 - 120 / 150 = 0.2.
        b.Transform.Position = new Vector3(0f, 0f, 120f);
        rig.Frames(1);
        Assert.Equal(0.2f, source.Volume, 3);
    }
}
