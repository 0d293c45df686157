using Haulway.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using RigidBody = Jitter2.Dynamics.RigidBody;
using Jitter2.LinearMath;

namespace Haulway.Bench;

/// <summary>
/// A level's physics with nothing of the game around it: a plain Jitter2 world holding copies of
/// every body and shape the level's world holds, stepped as the game steps (two substeps, one
/// thread), with one downward ray per wheel each substep and the trigger shapes kept out of
/// contact as the game keeps them out. The moving bodies follow the velocities the game's run
/// gave them, frame by frame, so the bare world sees the same motion the game saw.
/// </summary>
public sealed class BareJitterLevel : IDisposable
{
    readonly World world = new() { SubstepCount = PhysicsWorld.SubSteps, AllowDeactivation = true };
    readonly List<RigidBody> movers = new();
    readonly List<RigidBody> sources = new();
    readonly int rays;
    readonly DynamicTree.RayCastFilterPre rayPre = static _ => true;
    readonly DynamicTree.RayCastFilterPost rayPost = static _ => true;

    public BareJitterLevel(PhysicsWorld game)
    {
        var native = game.NativeWorld;
        world.Gravity = native.Gravity;
        world.BroadPhaseFilter = new NoTriggers();
        foreach (var source in native.RigidBodies)
        {
            if (source == native.NullBody) continue;
            var body = world.CreateRigidBody();
            foreach (var shape in source.Shapes)
            {
                var copy = Copy(shape);
                if (copy != null) body.AddShape(copy, MassInertiaUpdateMode.Preserve);
            }
            body.Position = source.Position;
            body.Orientation = source.Orientation;
            body.MotionType = source.MotionType;
            if (source.MotionType == MotionType.Dynamic)
            {
                body.SetMassInertia(source.Mass);
                body.Damping = source.Damping;
                body.Friction = source.Friction;
                body.Velocity = source.Velocity;
                body.AngularVelocity = source.AngularVelocity;
                movers.Add(body);
                sources.Add(source);
            }
            if (!source.IsActive) body.SetActivationState(false);
            BodyCount++;
            ShapeCount += source.Shapes.Count;
        }
        rays = game.WheelCount;
        world.PreSubStep += CastWheelRays;
    }

    public int BodyCount { get; }
    public int ShapeCount { get; }
    public int MoverCount => movers.Count;
    public int RaysPerSubstep => rays;

    /// <summary>The moving bodies' velocities as the game has them now, to replay into the copy later.</summary>
    public void RecordGameVelocities(List<(JVector linear, JVector angular)> into)
    {
        for (int i = 0; i < sources.Count; i++) into.Add((sources[i].Velocity, sources[i].AngularVelocity));
    }

    /// <summary>One frame: the recorded velocities go in, then as many steps as the game took in that frame.</summary>
    public void Frame(List<(JVector linear, JVector angular)> velocities, int first, int steps)
    {
        for (int i = 0; i < movers.Count && first + i < velocities.Count; i++)
        {
            var (linear, angular) = velocities[first + i];
            movers[i].Velocity = linear;
            movers[i].AngularVelocity = angular;
        }
        for (int s = 0; s < steps; s++) world.Step(Haulway.Engine.Time.GameTime.PhysicsStep, multiThread: false);
    }

    void CastWheelRays(TimeStep step)
    {
        if (movers.Count == 0) return;
        var down = new JVector(0f, -1f, 0f);
        for (int i = 0; i < rays; i++)
        {
            var body = movers[i % movers.Count];
            float side = (i & 1) == 0 ? -0.9f : 0.9f, along = (i & 2) == 0 ? -1.5f : 1.5f;
            var origin = body.Position + JVector.Transform(new JVector(side, 0f, along), body.Orientation);
            world.DynamicTree.RayCast(origin, down, 1.5f, rayPre, rayPost, out _, out _, out _);
        }
    }

    static RigidBodyShape? Copy(RigidBodyShape shape)
    {
        if (shape is not TransformedShape t) return CopyPrimitive(shape);
        var inner = CopyPrimitive(t.OriginalShape);
        if (inner == null) return null;
        return shape is IColliderShape { Collider.IsTrigger: true }
            ? new TriggerShape(inner, t.Translation, t.Transformation)
            : new TransformedShape(inner, t.Translation, t.Transformation);
    }

    static RigidBodyShape? CopyPrimitive(RigidBodyShape shape) => shape switch
    {
        BoxShape b => new BoxShape(b.Size),
        SphereShape s => new SphereShape(s.Radius),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        TriangleShape tri => new TriangleShape(tri.Mesh, tri.Index),
        _ => null,
    };

    sealed class TriggerShape(RigidBodyShape inner, JVector translation, JMatrix rotation) : TransformedShape(inner, translation, rotation);

    sealed class NoTriggers : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) => a is not TriggerShape && b is not TriggerShape;
    }

    public void Dispose() => world.Dispose();
}
