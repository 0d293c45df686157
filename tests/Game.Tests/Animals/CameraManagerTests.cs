/*
 * Checks the camera rig that follows the dog: pulling in before walls, tilt and look limits, named
 * views, update cadence, camera buttons and far clip. Most tests build their own DogRig, change
 * fields or an input axis, step the host for a frame or some seconds, and read the transforms
 * back. The collision tests use Parked, which switches the rig off so that CameraCollision can be
 * called by hand from a known position. Tests of blending look twice, after one frame to see that
 * nothing jumps and after some seconds to see the end value.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Logging;
using Haulway.Engine.Rendering;
using Haulway.Game.Animals;
using Haulway.Kits.TouchControls;

namespace Haulway.Game.Tests.Animals;

public sealed class CameraManagerTests
{
    /// <summary>The rig parked at the world's origin facing +z, out of the dog's way, blocks placed behind it.</summary>
    static CameraManager Parked(DogRig rig)
    {
        var cam = rig.Rig!;
        // While enabled, the rig would follow the dog on each step and undo the position set
        // below.
        cam.Enabled = false;
        cam.Transform.Position = new Vector3(0f, 5f, 0f);
        cam.Transform.Rotation = Quaternion.Identity;
        cam.pivot!.LocalPosition = Vector3.Zero;
        cam.pivot.LocalRotation = Quaternion.Identity;
        rig.Dog.Transform.Position = new Vector3(50f, 0f, 50f);
        return cam;
    }

    [Fact]
    public void A_wall_straight_behind_the_pivot_pulls_the_camera_to_two_thirds_of_the_way()
    {
        using var rig = new DogRig();
        var cam = Parked(rig);
        // The wall is 0.5 deep around z = -3.25, so its near face is 3 behind the pivot, and two
        // thirds of 3 give -2.
        rig.Box("Wall", new Vector3(0f, 5f, -3.25f), new Vector3(6f, 6f, 0.5f));
        rig.Host.Step();
        float z = -6f;
        cam.CameraCollision(-6f, ref z);
        Assert.Equal(-2f, z, 3);

        // Blending there, not jumping.
        cam.Enabled = true;
        // These settings keep the rig itself from moving or turning, so the change in the camera's
        // local z comes from the collision blend.
        cam.isSmoothFollow = false;
        cam.holdCamera = true;
        cam.moveSpeed = 0f;
        rig.Host.Step();
        float first = cam.cameraTrans!.LocalPosition.Z;
        Assert.InRange(first, -5.9f, -2.1f);
        rig.Seconds(3f);
        Assert.Equal(-2f, cam.cameraTrans.LocalPosition.Z, 2);
    }

    /// <summary>
    /// The posts span x from 0.6 to 1.0, so the ray straight back misses them and only the probes
    /// touch them. The result is two thirds of the distance of the farthest probe touched: with 2
    /// and 4 touching, probe 4 lies at 8, and 8 × 2 / 3 = 16 / 3. Probe 0 gives 0, and with no
    /// touch the full 8 stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, -8f / 3f)]
    [InlineData(new[] { 2, 4 }, -16f / 3f)]
    [InlineData(new[] { 0 }, 0f)]
    [InlineData(new int[0], -8f)]
    public void Without_a_wall_behind_the_farthest_probe_that_brushes_something_sets_the_distance(int[] probes, float expected)
    {
        using var rig = new DogRig();
        var cam = Parked(rig);
        // Reach 8: probes at 0, 2, 4, 6 and 8 behind the pivot; a post beside each probe named.
        foreach (int i in probes)
            rig.Box("Post" + i, new Vector3(0.8f, 5f, -2f * i), new Vector3(0.4f, 4f, 0.4f));
        rig.Host.Step();
        float z = -8f;
        cam.CameraCollision(-8f, ref z);
        Assert.Equal(expected, z, 3);
    }

    [Fact]
    public void The_rays_look_past_the_layers_left_out_of_the_mask()
    {
        using var rig = new DogRig();
        var cam = Parked(rig);
        var wall = rig.Box("Glass", new Vector3(0f, 5f, -3.25f), new Vector3(6f, 6f, 0.5f));
        // The same wall as in the first test, now on the dog's layer: z must keep its -6 exactly,
        // without a tolerance.
        wall.Layer = DogRig.DogLayer;
        rig.Host.Step();
        float z = -6f;
        cam.CameraCollision(-6f, ref z);
        Assert.Equal(-6f, z);
    }

    [Fact]
    public void Without_a_Normal_view_the_rig_keeps_its_built_default_and_tilts_from_5_to_60()
    {
        using var rig = new DogRig();
        var cam = rig.Rig!;
        Assert.Equal(CameraManager.DefaultStateId, cam.activeStateID);
        Assert.Same(cam.defualtState, cam.activeState);
        Assert.Equal(-6f, cam.defualtState!.cameraZ);
        Assert.Equal(60f, cam.defualtState.cameraFov);
        Assert.Equal(Vector3.Zero, cam.defualtState.pivotPosition);

        // Without smoothing the axis acts directly on the angle, and a second at 5 is enough to
        // meet either limit. A negative MouseY raises the tilt.
        cam.isSmoothFollow = false;
        cam.turnSmooth = 0f;
        rig.Host.Input.SetScriptAxis(TouchInput.MouseY, -5f);
        rig.Seconds(1f);
        Assert.Equal(60f, cam.tiltAngle, 3);
        rig.Host.Input.SetScriptAxis(TouchInput.MouseY, 5f);
        rig.Seconds(1f);
        Assert.Equal(5f, cam.tiltAngle, 3);
        // The pivot, not the rig's root, carries the tilt, as a rotation about x.
        Assert.Equal(5f, MathUtil.ToEuler(cam.pivot!.LocalRotation).X, 2);
    }

    [Fact]
    public void Adding_the_default_as_Normal_makes_it_the_active_view_on_every_enabling()
    {
        using var rig = new DogRig();
        var cam = rig.Rig!;
        cam.Enabled = false;
        cam.addDefualtAsNormal = true;
        cam.Enabled = true;
        Assert.Equal(CameraManager.NormalStateId, cam.activeStateID);
        cam.Enabled = false;
        cam.Enabled = true;
        Assert.Equal(2, cam.cameraStates.Count);
    }

    [Fact]
    public void States_are_looked_up_by_id_first_in_the_list_and_an_unknown_id_changes_nothing()
    {
        using var rig = new DogRig();
        var cam = rig.Rig!;
        var near = new CameraState { id = "Near", cameraZ = -3f };
        // Same id, other distance: only the order in the list can decide which of the two GetState
        // returns.
        var nearAgain = new CameraState { id = "Near", cameraZ = -9f };
        cam.cameraStates.AddRange(new[] { near, nearAgain });
        Assert.Same(near, cam.GetState("Near"));
        Assert.Null(cam.GetState("Far"));

        cam.ChangeState("Near", true, false);
        Assert.Same(near, cam.activeState);
        Assert.Equal("Near", cam.activeStateID);
        Assert.False(cam.isController);
        cam.ChangeState("Far");
        Assert.Same(near, cam.activeState);
        Assert.Equal("Near", cam.activeStateID);
    }

    [Fact]
    public void A_view_blends_distance_pivot_and_field_of_view_and_a_width_under_1_reads_as_2()
    {
        using var rig = new DogRig();
        var cam = rig.Rig!;
        cam.cameraStates.Add(new CameraState { id = "Close", cameraZ = -3f, pivotPosition = new Vector3(0f, 1.5f, 0f), cameraFov = 0.5f });
        cam.ChangeState("Close");
        rig.Host.Step();
        // The width starts from the default view's 60, so one frame must bring it under 59.9 but
        // not yet to the 2 it ends at.
        Assert.InRange(cam.MainCamera!.FieldOfView, 2.5f, 59.9f);
        rig.Seconds(4f);
        Assert.Equal(2f, cam.MainCamera.FieldOfView, 2);
        Assert.Equal(-3f, cam.cameraTrans!.LocalPosition.Z, 2);
        Assert.Equal(1.5f, cam.pivot!.LocalPosition.Y, 2);
    }

    [Theory]
    [InlineData(UpdateType.PerFrame)]
    [InlineData(UpdateType.AfterFrame)]
    [InlineData(UpdateType.PerPhysicsStep)]
    public void The_rig_follows_at_the_views_cadence(UpdateType cadence)
    {
        using var rig = new DogRig();
        var cam = rig.Rig!;
        cam.cameraStates.Add(new CameraState { id = "Run", cameraZ = -6f, updateType = cadence });
        cam.ChangeState("Run");
        rig.Dog.Transform.Position = new Vector3(10f, 0f, 0f);
        rig.Host.Step();
        // Exact equality after one frame: at each cadence, the physics step included, the follow
        // must run within this frame and without lag.
        Assert.Equal(new Vector3(10f, 0f, 0f), cam.Transform.Position);
        Assert.Equal((int)cadence, cam.targetUpdate);
    }

    [Fact]
    public void The_swing_behind_turns_the_rig_to_the_dogs_heading_and_tilts_10()
    {
        using var rig = new DogRig();
        var cam = rig.Rig!;
        rig.Dog.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        // No stick input is given; the turn and the tilt come from the smooth follow, left at its
        // built setting here.
        rig.Seconds(3f);
        Assert.Equal(90f, MathUtil.ToEuler(cam.Transform.Rotation).Y, 1);
        Assert.Equal(10f, MathUtil.ToEuler(cam.pivot!.LocalRotation).X, 2);
    }

    [Fact]
    public void A_look_angle_past_360_starts_over_at_0()
    {
        using var rig = new DogRig();
        var cam = rig.Rig!;
        cam.isSmoothFollow = false;
        cam.turnSmooth = 0f;
        // One frame at full axis has to add more than the 2 degrees left to 360. The angle then
        // restarts at exactly 0; the excess is not carried over.
        cam.lookAngle = 358f;
        rig.Host.Input.SetScriptAxis(TouchInput.MouseX, 1f);
        rig.Host.Step();
        Assert.Equal(0f, cam.lookAngle);
    }

    [Fact]
    public void Left_right_then_main_leaves_only_the_left_button_showing_and_follows_each_point()
    {
        using var rig = new DogRig();
        var cam = rig.Rig!;
        var l = new SceneObject(rig.Runtime, "L");
        var r = new SceneObject(rig.Runtime, "R");
        var m = new SceneObject(rig.Runtime, "M");
        r.SetActive(false);
        m.SetActive(false);
        (cam.l_CamButton, cam.r_CamButton, cam.m_CamButton) = (l, r, m);
        // Children of the dog, in the order main, left, right that the indexes below rely on.
        var points = new[] { "Main", "Left", "Right" }.Select(n => rig.Dog.Owner.CreateChild(n).Transform).ToArray();
        (cam.main_Target, cam.left_Target, cam.right_Target) = (points[0], points[1], points[2]);

        cam.LeftCameraON();
        Assert.Same(points[1], cam.target);
        cam.RightCameraON();
        Assert.Same(points[2], cam.target);
        cam.MainCameraON();
        Assert.Same(points[0], cam.target);
        Assert.True(l.ActiveSelf);
        Assert.False(r.ActiveSelf);
        Assert.False(m.ActiveSelf);
    }

    [Fact]
    public void A_rig_without_a_main_camera_says_so()
    {
        using var host = GameHost.Create();
        var root = new SceneObject(host.Runtime, "BareRig");
        root.AddComponent<CameraManager>();
        host.Step();
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "There is No Camera Taged as Main Camera");
    }

    [Fact]
    public void The_rigs_camera_sees_as_far_as_the_machines_memory_allows()
    {
        using var host = GameHost.Create(runtime => runtime.Device.SystemMemoryMB = 4096);
        var root = new SceneObject(host.Runtime, "Rig");
        var cam = root.CreateChild("Pivot").CreateChild("Holder").CreateChild("Camera");
        // Tagged and placed before the CameraManager is added; without such a camera the rig logs
        // the error checked in the test above.
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        root.AddComponent<CameraManager>();
        host.Step();
        // For 4096 MB the far clip is 61.44, which is 4096 × 0.015.
        Assert.Equal(61.44f, camera.FarClip, 3);
    }
}
