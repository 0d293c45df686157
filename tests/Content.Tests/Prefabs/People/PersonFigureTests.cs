/*
 * Checks the person figure by its posture in the world and not by its internal angles. Person
 * builds a figure and runs a frame, Walk puts it on a path, and Reach and Height turn a limb's
 * transform into one number: how far it points forward, or how high a point on it lies. Tests
 * change the pose or let the mover carry the figure, step the host, and compare those numbers with
 * what the limb lengths allow. Baked standing and seated meshes are measured beside the live
 * figure.
 */
using System.Numerics;
using Haulway.Content.Prefabs.People;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Rendering;
using Haulway.Game.Actors;
using Haulway.Game.Tests;
using Haulway.Kits.Paths;

namespace Haulway.Content.Tests.Prefabs.People;

/// <summary>
/// The shared person figure: a soldier or a townsperson walked along a path, stopped, seated,
/// knocked down and sent up a climb, read back from where their limbs point in the world.
/// </summary>
public sealed class PersonFigureTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so each one gets
    /// its own runtime and no figure carries over.
    /// </summary>
    readonly HeadlessHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Defaults to the soldier look. The frame run before returning lets the animator start, so
    /// tests measure a figure that is already posed.
    /// </summary>
    PersonAnimator Person(PersonLook? look = null)
    {
        var person = PersonFigure.Build(host.Runtime, "Person", PersonParts.For(look ?? PersonLooks.Soldier()));
        host.Step();
        return person;
    }

    /// <summary>
    /// The path does not loop, so the mover comes to rest at the last point. The stopping test
    /// depends on that.
    /// </summary>
    PathMover Walk(PersonAnimator person, float speed, params Vector3[] points)
    {
        var path = new SceneObject(host.Runtime, "Path").AddComponent<WaypointPath>();
        path.Points.AddRange(points);
        var mover = person.Owner.AddComponent<PathMover>();
        mover.Loop = false;
        mover.Path = path;
        mover.Speed = speed;
        return mover;
    }

    static Transform Part(PersonAnimator p, string name) => p.Owner.FindDescendant(name)!.Transform;

    // How far in front of (+) or behind (−) the limb's pivot its far end is, along the person's facing.
    static float Reach(PersonAnimator p, string limb)
    {
        var t = Part(p, limb);
        // The far end is taken 0.6 below the pivot. A hanging limb gives 0, one stretched straight
        // ahead gives 0.6, and one swung forward by 30 degrees gives 0.3.
        var end = t.TransformPoint(new Vector3(0f, -0.6f, 0f)) - t.Position;
        return Vector3.Dot(end, p.Transform.Forward);
    }

    /// <summary>
    /// Without a local point this is the height of the part's own pivot, such as the shoulder or
    /// the hip.
    /// </summary>
    static float Height(PersonAnimator p, string part, Vector3 local = default) => Part(p, part).TransformPoint(local).Y;

    [Fact]
    public void The_figure_is_a_body_with_a_head_and_four_limbs_each_an_object_of_its_own_and_stands_on_its_feet()
    {
        var p = Person();
        foreach (var name in new[] { "Body", "ArmL", "ArmR", "LegL", "LegR" })
            Assert.NotNull(p.Owner.FindDescendant(name)!.GetComponent<MeshRenderer>()?.Mesh);
        var parts = PersonParts.For(PersonLooks.Soldier());
        var standing = PersonFigure.Bake(parts, LimbPose.Upright, "Standing").LocalBounds;
        Assert.InRange(standing.Min.Y, -0.02f, 0.02f);
        Assert.InRange(standing.Max.Y, 1.7f, 1.9f);
        // The live figure is checked as well as the baked mesh: the foot, 0.9 below the hip pivot,
        // has to be at ground level.
        Assert.InRange(Height(p, "LegL", new Vector3(0f, -0.9f, 0f)), -0.02f, 0.02f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.4f)]
    [InlineData(3f)]
    public void Walking_swings_each_leg_against_the_other_and_each_arm_against_its_leg(float speed)
    {
        var p = Person();
        Walk(p, speed, Vector3.Zero, new Vector3(0f, 0f, 200f));
        float widest = 0f;
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            float left = Reach(p, "LegL"), right = Reach(p, "LegR");
            widest = MathF.Max(widest, MathF.Abs(left - right));
            // Near the crossing point both legs are almost vertical and their signs mean nothing,
            // so frames with less than 0.05 of reach are left out.
            if (MathF.Abs(left) > 0.05f)
            {
                Assert.True(MathF.Sign(left) != MathF.Sign(right), $"legs together at frame {i}: {left:0.00} {right:0.00}");
                Assert.True(MathF.Sign(Reach(p, "ArmL")) == MathF.Sign(right), $"left arm with left leg at frame {i}");
            }
        }
        // A full swing at a brisk walk, less when strolling.
        float expected = 2f * 0.6f * MathF.Sin(32f * MathUtil.Deg2Rad) * Math.Min(1f, speed / 1.4f);
        // The expected spread is both legs at 32 degrees, 2 x 0.6 x sin 32 = about 0.64, scaled
        // down below 1.4 units a second. At 0.5 it is about 0.23, and at 3 the factor is capped at
        // 1, so it stays 0.64. The range is wider below than above because the sampled frames may
        // miss the exact peak.
        Assert.InRange(widest, expected * 0.75f, expected * 1.1f);
    }

    [Fact]
    public void A_person_who_stops_or_is_put_somewhere_else_stands_still_with_arms_and_legs_down()
    {
        var p = Person();
        // Three units at 1.4 a second take about 2.1 seconds. The first check at 1.2 seconds falls
        // in mid-walk, the second at 3.2 seconds a good second after arrival.
        var mover = Walk(p, 1.4f, Vector3.Zero, new Vector3(0f, 0f, 3f));
        host.StepSeconds(1.2f);
        Assert.True(p.Swing > 0.5f);
        host.StepSeconds(2f);
        Assert.False(mover.IsMoving);
        Assert.True(p.Swing < 0.05f, $"still swinging {p.Swing:0.00}");
        foreach (var limb in new[] { "LegL", "LegR", "ArmL", "ArmR" }) Assert.InRange(Reach(p, limb), -0.05f, 0.05f);

        // Moving the figure far away in one frame must not look like a burst of speed, or the legs
        // would swing after it is placed somewhere.
        p.Transform.Position = new Vector3(40f, 0f, 40f);
        host.Step();
        host.Step();
        Assert.True(p.Swing < 0.05f, "a jump to a new place was taken for a walk");
    }

    [Fact]
    public void A_seated_person_sits_on_their_origin_with_the_legs_out_in_front_and_the_still_copy_sits_the_same()
    {
        var p = Person();
        p.Sit();
        host.Step();
        // The largest possible reach is 0.6, so at least 0.55 means the legs are close to
        // horizontal, with a little tolerance above.
        Assert.InRange(Reach(p, "LegL"), 0.55f, 0.62f);
        Assert.InRange(Reach(p, "LegR"), 0.55f, 0.62f);
        Assert.True(Reach(p, "ArmL") > 0.3f);

        var parts = PersonParts.For(PersonLooks.Soldier());
        var seated = parts.Seated.LocalBounds;
        // Reading the property twice must give the same mesh object, so seated copies share one
        // mesh instead of baking a new one each time.
        Assert.Same(parts.Seated, parts.Seated);
        Assert.InRange(seated.Max.Z, 0.85f, 1.1f);   // boots out in front
        Assert.InRange(seated.Min.Y, -0.03f, 0.03f);   // sitting on the origin, not above or in it
        Assert.InRange(seated.Max.Y, 0.95f, 1.15f);
        Assert.InRange(Height(p, "LegL", new Vector3(0f, 0f, 0f)), 0.05f, 0.12f);
    }

    [Fact]
    public void A_person_knocked_down_falls_flat_over_the_fall_time_and_stays_down_while_moved()
    {
        var p = Person();
        // The point 0.77 above the body's pivot serves as the head, and its standing height is the
        // reference for the fall and for getting up.
        float headUp = Height(p, "Body", new Vector3(0f, 0.77f, 0f));
        p.Die();
        host.StepSeconds(0.2f);
        float falling = Height(p, "Body", new Vector3(0f, 0.77f, 0f));
        // At 0.2 seconds the head must be lower than standing but not yet down, which rules out a
        // fall that snaps flat in one frame.
        Assert.InRange(falling, 0.3f, headUp - 0.1f);
        host.StepSeconds(0.6f);
        Assert.Equal(PersonPose.Dead, p.Pose);
        Assert.InRange(Height(p, "Body", new Vector3(0f, 0.77f, 0f)), 0f, 0.35f);
        // Moving a fallen person must neither raise them nor start the walk. The swing is compared
        // with exactly 0 for that reason.
        p.Transform.Position += new Vector3(1f, 0f, 0f);
        host.StepSeconds(0.5f);
        Assert.InRange(Height(p, "Body", new Vector3(0f, 0.77f, 0f)), 0f, 0.35f);
        Assert.Equal(0f, p.Swing);

        p.Stand();
        host.Step();
        Assert.InRange(Height(p, "Body", new Vector3(0f, 0.77f, 0f)), headUp - 0.01f, headUp + 0.05f);
    }

    [Fact]
    public void The_climb_clip_reaches_up_and_walking_on_brings_the_arms_down()
    {
        var p = Person();
        var animation = PersonFigure.AddWalkerClips(p);
        // Both spellings of the walk clip are required because clips are looked up by name; a
        // missing one would also show as "no clip" in the log checked at the end.
        foreach (var clip in new[] { "Walk", "walk", "climb", "Idle" }) Assert.NotNull(animation.GetState(clip));
        animation.Play("climb");
        host.StepSeconds(0.3f);
        // A hand above its own shoulder means the arm is raised past the horizontal, whatever the
        // body's height.
        Assert.True(Height(p, "ArmL", new Vector3(0f, -0.6f, 0f)) > Height(p, "ArmL"), "the hand is not above the shoulder");
        animation.Stop("climb");
        animation.Play("walk");
        host.StepSeconds(0.1f);
        Assert.InRange(Reach(p, "ArmL"), -0.05f, 0.05f);
        Assert.False(host.Log.Lines.Any(l => l.Text.Contains("no clip")));
    }

    /// <summary>
    /// The first stretch rises 1.4 over 0.6 forward, about 67 degrees and 1.5 units long, so at
    /// speed 1 the check at 0.8 seconds is on the slope and the one at 3.3 seconds on the flat. A
    /// hanging hand is 0.6 below the shoulder: less than 0.2 below counts as reaching, more than
    /// 0.45 as lowered.
    /// </summary>
    [Fact]
    public void Walking_up_a_steep_path_onto_a_truck_bed_is_a_climb_and_the_flat_walk_after_it_is_not()
    {
        var p = Person();
        Walk(p, 1f, Vector3.Zero, new Vector3(0f, 1.4f, 0.6f), new Vector3(0f, 1.4f, 6f));
        host.StepSeconds(0.8f);
        Assert.True(Height(p, "ArmR", new Vector3(0f, -0.6f, 0f)) > Height(p, "ArmR") - 0.2f, "no reach while climbing");
        host.StepSeconds(2.5f);
        Assert.True(Height(p, "ArmR", new Vector3(0f, -0.6f, 0f)) < Height(p, "ArmR") - 0.45f, "still reaching on the flat");
    }

    /// <summary>
    /// The copied animator must drive the limbs of its own object. If it still pointed at the first
    /// figure's limbs, seating the copy would lift the wrong legs.
    /// </summary>
    [Fact]
    public void A_copied_person_moves_its_own_limbs()
    {
        var p = Person();
        var copy = host.Runtime.Copy(p.Owner).GetComponent<PersonAnimator>()!;
        host.Step();
        copy.Sit();
        host.Step();
        Assert.InRange(Reach(copy, "LegL"), 0.55f, 0.62f);
        Assert.InRange(Reach(p, "LegL"), -0.05f, 0.05f);
    }

    [Fact]
    public void Soldiers_wear_helmets_and_townsfolk_come_in_every_coat_colour()
    {
        Assert.Equal(Headgear.Helmet, PersonLooks.Soldier().Headgear);
        var coats = new HashSet<Color>();
        for (int i = 0; i < PersonLooks.CivilianCoats; i++)
        {
            var look = PersonLooks.Civilian(i);
            Assert.NotEqual(Headgear.Helmet, look.Headgear);
            coats.Add(look.Coat);
        }
        // The set keeps distinct colours, so its size matches the number of coats only when no two
        // indexes share one.
        Assert.Equal(PersonLooks.CivilianCoats, coats.Count);
        // Negative indexes are accepted and give the same person as their positive counterpart, so
        // callers can pass a number of either sign.
        Assert.Equal(PersonLooks.Civilian(-3), PersonLooks.Civilian(3));
        Assert.Contains(Headgear.Cap, Enumerable.Range(0, 6).Select(i => PersonLooks.Civilian(i).Headgear));
    }
}
