/*
 * Keeps physics bodies in step with the scene's rigid bodies, colliders and wheels. Enabling a
 * component queues it; SyncTopology then creates bodies, attaches colliders and rebuilds dirty
 * bodies, in that order. Sync runs that before and after taking up moved transforms, and frames
 * the wheels last. A BodyProxy ties one transform to one physics body, and its SeenVersion tells a
 * move by game code from one the world wrote itself. ApplyForces turns gathered forces into
 * velocities, and WriteBack copies the poses of dynamic bodies to their transforms.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Haulway.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A kinematic body put further than this in one step jumps there instead of sweeping through the scene.
    const float TeleportDistance = 5f;
    /// <summary>
    /// In radians: a turn of more than a quarter circle in one step also counts as a jump.
    /// </summary>
    const float TeleportAngle = MathF.PI / 2f;

    /// <summary>
    /// Scratch for Rebuild: entry i belongs to the body's collider i, null for one without a convex
    /// shape. It carries the shapes from the pass that finds the centre of mass to the pass that
    /// places them around it.
    /// </summary>
    readonly List<RigidBodyShape?> primitives = new();

    // ---- registration, called from the components' enable and disable ----

    internal void RegisterBody(RigidBody rb)
    {
        // The physics body is made at the next SyncTopology, so rb.proxy stays null until then.
        if (disposed || rb.registered) return;
        rb.registered = true;
        pendingBodies.Add(rb);
    }

    internal void UnregisterBody(RigidBody rb)
    {
        if (!rb.registered) return;
        rb.registered = false;
        // A body disabled before it was ever synced has no proxy and only needs to leave the
        // queue.
        pendingBodies.Remove(rb);
        var p = rb.proxy;
        if (p == null) return;
        rb.proxy = null;
        // Its colliders stay live: they join the next body up, or stand as scenery, at the next sync.
        for (int i = 0; i < p.Colliders.Count; i++)
        {
            var c = p.Colliders[i];
            // Only the records go here; RemoveProxy below takes the physics body out with its
            // shapes.
            ForgetShapes(c);
            c.proxy = null;
            QueueAttach(c);
        }
        for (int i = 0; i < p.Wheels.Count; i++)
        {
            var w = p.Wheels[i];
            w.wheelProxy = null;
            w.framed = false;
            w.ClearContact();
            QueueAttach(w);
        }
        RemoveProxy(p);
    }

    internal void RegisterCollider(Collider c)
    {
        if (disposed || c.registered) return;
        c.registered = true;
        c.id = ++nextColliderId;
        colliders.Add(c);
        (c.Transform.colliders ??= new List<Collider>(1)).Add(c);
        // Moves made before registration are not news: the collider is placed from its current
        // transform when it attaches.
        c.seenVersion = c.Transform.Version;
        QueueAttach(c);
    }

    /// <summary>A transform with colliders moved (or its parent did): its colliders are looked at in the next step.</summary>
    internal void NoteMoved(Transform t)
    {
        // Sync lowers the flag when it empties the list. A transform listed twice does no harm, as
        // the second visit finds its colliders' versions already seen.
        t.moveNoted = true;
        moved.Add(t);
    }

    internal void UnregisterCollider(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        colliders.Remove(c);
        c.Transform.colliders?.Remove(c);
        // Taken out of the queue at once, so a later registration can queue the collider afresh.
        if (c.pendingAttach)
        {
            c.pendingAttach = false;
            pendingColliders.Remove(c);
        }
        if (c is WheelCollider w) DetachWheel(w);
        else Detach(c);
        SendOwedExits(c);
    }

    /// <summary>A shaping property changed: the shape is rebuilt before the next step or query.</summary>
    internal void ColliderChanged(Collider c)
    {
        // A collider that turns into a trigger (or back) loses its old pairs at the next step,
        // with their exits, since they no longer show up where they were found.
        if (!c.registered || c is WheelCollider) return;
        // Without a proxy the collider is still waiting to attach, and its shape will be built
        // from the new values then.
        var p = c.proxy;
        if (p == null) return;
        // A rigid body is rebuilt whole, because its mass centre, inertia and surface depend on
        // all its colliders together. Scenery just gets a new static body.
        if (p.Rigid != null) MarkDirty(p);
        else
        {
            Detach(c);
            QueueAttach(c);
        }
    }

    /// <summary>Mass or centre of mass changed: rebuilt at once, so forces applied next see the new body.</summary>
    internal void BodyChanged(BodyProxy p)
    {
        // Shapes and mass must not change in the middle of a step, so the rebuild then waits for
        // the next SyncTopology.
        if (stepping) MarkDirty(p);
        else Rebuild(p);
    }

    void MarkDirty(BodyProxy p)
    {
        // The flag, not the list, says whether a rebuild is owed: Rebuild lowers it, and
        // SyncTopology passes over listed bodies whose flag is down.
        if (p.Dirty) return;
        p.Dirty = true;
        dirty.Add(p);
    }

    /// <summary>
    /// Brings the physics body in line with IsKinematic and FreezeRotation and wakes it. Velocities
    /// are lost only when the motion type really changes, so calling this again is harmless to a
    /// moving body.
    /// </summary>
    internal void ApplyMotionType(BodyProxy p)
    {
        var rb = p.Rigid;
        if (rb == null) return;
        var b = p.Body;
        var type = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType != type)
        {
            b.MotionType = type;
            // Frozen where it is, released at rest: the switch itself never moves the body.
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            p.Tracking = false;
            p.WasActive = true;
            for (int i = 0; i < p.Wheels.Count; i++) p.Wheels[i].omega = 0f;
        }
        b.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        b.SetActivationState(true);
    }

    /// <summary>The live body a collider belongs to: the nearest enabled rigid body on its object or above.</summary>
    internal static RigidBody? FindAttachTarget(Collider c)
    {
        if (c.StaticOnly) return null;
        // The search starts at the collider's own object and climbs to the root. It asks for
        // registered rather than for a proxy, so a body still waiting to be created is found too.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && rb.registered && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    // ---- keeping the world in step with the scene ----

    /// <summary>Before a query from game code: bodies and colliders enabled since the last step join the world.</summary>
    void SyncForQuery()
    {
        // During a step the world may not be altered, so queries then see it as it stands.
        if (stepping || disposed) return;
        if (pendingBodies.Count > 0 || pendingColliders.Count > 0 || dirty.Count > 0) SyncTopology();
    }

    /// <summary>
    /// Run before the world steps: it settles who belongs to which body, takes up poses, and
    /// settles again because moved colliders may have changed body, place or scale. dt is the time
    /// a glide has to reach its target.
    /// </summary>
    void Sync(float dt)
    {
        SyncTopology();
        for (int i = 0; i < bodies.Count; i++) SyncPose(bodies[i], dt);
        // Backwards, because Glide takes a body that has arrived off this list.
        for (int i = gliders.Count - 1; i >= 0; i--)
        {
            var g = gliders[i];
            // Gliders whose transform has moved again are left to the loop over moved transforms,
            // which aims them at the new target.
            if (g.Transform.Version == g.SeenVersion) Glide(g, dt);
        }
        // Scenery is only ever moved by game code, which shows in its transform's version; the
        // transforms tell the world when they move, so still scenery costs nothing here.
        for (int i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            t.moveNoted = false;
            var list = t.colliders;
            if (list == null) continue;
            for (int k = 0; k < list.Count; k++)
            {
                var c = list[k];
                int v = c.Transform.Version;
                if (v == c.seenVersion) continue;
                c.seenVersion = v;
                var p = c.proxy;
                // Colliders of rigid bodies are left out here, as the loop over bodies has already
                // posed theirs.
                if (p != null && p.Rigid == null) SyncPose(p, dt);
                // The move may also have changed the parent, the scale or the place within a body;
                // EnsureAttached finds out which.
                QueueAttach(c);
            }
        }
        moved.Clear();
        SyncTopology();
        SyncJoints();
        for (int i = 0; i < bodies.Count; i++) FrameWheels(bodies[i]);
    }

    /// <summary>
    /// Bodies come first so that colliders find a proxy to join, and rebuilds come last so that a
    /// body gaining ten colliders is rebuilt once, not ten times.
    /// </summary>
    void SyncTopology()
    {
        if (pendingBodies.Count > 0) CreatePendingBodies();
        // Attaching can queue nothing new, so one pass settles every collider.
        for (int i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            c.pendingAttach = false;
            if (c.registered) EnsureAttached(c);
        }
        pendingColliders.Clear();
        for (int i = 0; i < dirty.Count; i++)
            if (dirty[i].Dirty && !dirty[i].Removed) Rebuild(dirty[i]);
        dirty.Clear();
    }

    void QueueAttach(Collider c)
    {
        // The flag keeps a collider in the queue only once, however many changes ask for it.
        if (c.pendingAttach || !c.registered) return;
        c.pendingAttach = true;
        pendingColliders.Add(c);
    }

    void CreatePendingBodies()
    {
        for (int i = 0; i < pendingBodies.Count; i++)
        {
            var rb = pendingBodies[i];
            if (!rb.registered || rb.proxy != null || rb.IsDestroyed) continue;
            var t = rb.Transform;
            var b = world.CreateRigidBody();
            var p = new BodyProxy(t, rb, b) { SeenVersion = t.Version };
            proxies.Add(p);
            bodies.Add(p);
            // The body starts with no shapes and its centre of mass at the object's origin. The
            // rebuild adds both shapes and mass, even when no collider joins.
            MarkDirty(p);
            rb.proxy = p;
            b.Tag = p;
            b.Position = t.Position;
            b.Orientation = t.Rotation;
            // The engine's own damping is off because ApplyForces applies Drag and AngularDrag
            // itself.
            b.Damping = (0f, 0f);
            b.AffectedByGravity = rb.UseGravity;
            b.DeactivationThreshold = (rb.SleepThreshold, rb.SleepThreshold);
            ApplyMotionType(p);
            rb.TakePendingVelocities(out var v, out var w);
            // Velocities set before the body existed reach only a dynamic body; a kinematic one
            // starts at rest.
            if (!rb.IsKinematic)
            {
                b.Velocity = v;
                b.AngularVelocity = w;
            }
            // The colliders and wheels below it, static or part of a body above, now join it.
            QueueSubtree(t);
        }
        pendingBodies.Clear();
    }

    /// <summary>
    /// Goes on below nested rigid bodies as well. Their colliders are queued too, but
    /// EnsureAttached leaves them with the nearer body.
    /// </summary>
    void QueueSubtree(Transform t)
    {
        var comps = t.Owner.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.registered) QueueAttach(c);
        for (int i = 0; i < t.ChildCount; i++) QueueSubtree(t.GetChild(i));
    }

    /// <summary>
    /// Moves a collider to the body it should belong to now, or does nothing when it is already
    /// there and has not changed. A wheel with no body above it stays unattached, while any other
    /// collider becomes scenery.
    /// </summary>
    void EnsureAttached(Collider c)
    {
        var target = FindAttachTarget(c);
        var targetProxy = target?.proxy;
        if (c is WheelCollider w)
        {
            if (w.wheelProxy == targetProxy) return;
            DetachWheel(w);
            if (targetProxy != null)
            {
                w.wheelProxy = targetProxy;
                targetProxy.Wheels.Add(w);
                UpdateSprungMass(targetProxy);
            }
            return;
        }
        var p = c.proxy;
        if (p != null)
        {
            if (target != null && p.Rigid == target)
            {
                // Same body as before: only a collider shifted, turned or scaled within it calls
                // for a rebuild.
                if (PlacementChanged(c, p)) MarkDirty(p);
                return;
            }
            if (target == null && p.Rigid == null)
            {
                // Moves and turns of scenery are taken up by SyncPose. Scale is built into the
                // shapes, so a new scale needs a new body.
                if (ScaleChanged(c)) { Detach(c); AttachStatic(c); }
                return;
            }
            Detach(c);
        }
        if (targetProxy != null)
        {
            c.proxy = targetProxy;
            targetProxy.Colliders.Add(c);
            MarkDirty(targetProxy);
        }
        else AttachStatic(c);
    }

    /// <summary>
    /// Gives the collider a static body of its own. Com stays zero, so the physics body sits
    /// exactly at the transform's position.
    /// </summary>
    void AttachStatic(Collider c)
    {
        var t = c.Transform;
        var b = world.CreateRigidBody();
        var p = new BodyProxy(t, null, b) { SeenVersion = t.Version };
        proxies.Add(p);
        b.Tag = p;
        b.Position = t.Position;
        b.Orientation = t.Rotation;
        b.MotionType = MotionType.Static;
        b.Friction = c.Friction;
        b.Restitution = c.Bounciness;
        c.proxy = p;
        p.Colliders.Add(c);
        // Must come before CreatePrimitive, which is sized by the placedScale found here.
        ComputePlacement(c, p);
        BuildShapes(c, p, c.CreatePrimitive(c.placedScale, out c.placedVolume));
    }

    void Detach(Collider c)
    {
        var p = c.proxy;
        if (p == null) return;
        c.proxy = null;
        if (p.Rigid == null)
        {
            // A static collider owns its body: removing the body takes every shape with it.
            ForgetShapes(c);
            RemoveProxy(p);
            return;
        }
        RemoveShapes(c, p);
        p.Colliders.Remove(c);
        // The body's mass centre, inertia and surface still count the collider that left until it
        // is rebuilt.
        MarkDirty(p);
    }

    void DetachWheel(WheelCollider w)
    {
        var p = w.wheelProxy;
        if (p == null) return;
        w.wheelProxy = null;
        w.framed = false;
        w.ClearContact();
        p.Wheels.Remove(w);
        // The wheels that stay take over the load: 1200 kg on four wheels is 300 each, and 400
        // each once one has gone.
        UpdateSprungMass(p);
    }

    void RemoveProxy(BodyProxy p)
    {
        // After disposal only the bookkeeping is undone; the physics world is no longer touched.
        if (!disposed) world.Remove(p.Body);
        p.Removed = true;
        proxies.Remove(p);
        if (p.Rigid != null) bodies.Remove(p);
        else gliders.Remove(p);
    }

    void RemoveShapes(Collider c, BodyProxy p)
    {
        var list = c.shapes;
        if (list == null) return;
        // Preserve leaves mass and inertia alone, since Rebuild sets them explicitly once all
        // shapes are in place.
        if (!disposed)
            for (int i = 0; i < list.Count; i++) p.Body.RemoveShape(list[i], MassInertiaUpdateMode.Preserve);
        ForgetShapes(c);
    }

    /// <summary>Drops the bookkeeping of a collider's shapes (the caller takes them out of the world).</summary>
    void ForgetShapes(Collider c)
    {
        var list = c.shapes;
        if (list == null) return;
        // The ids are read from the list, so this has to happen before it is cleared.
        for (int i = 0; i < list.Count; i++) shapeOwners.Remove(list[i].ShapeId);
        list.Clear();
        triggers.Remove(c);
    }

    /// <summary>
    /// Expects c.shapes to be empty and ComputePlacement to have run. Adds the shapes to the
    /// physics body and records their owner by shape id.
    /// </summary>
    void BuildShapes(Collider c, BodyProxy p, RigidBodyShape? primitive)
    {
        var list = c.shapes ??= new List<RigidBodyShape>();
        if (c is MeshCollider mesh) BuildMesh(mesh, list);
        else if (primitive != null)
        {
            // The physics body's origin is the centre of mass, so shapes are placed relative to
            // it: a collider at (0, 1, 2) with Com at (0, 1, 0) goes to (0, 0, 2).
            JVector translation = c.placedCenter - p.Com;
            var rotation = JMatrix.CreateFromQuaternion(c.placedRotation);
            list.Add(new ColliderShape(primitive, translation, rotation, c));
        }
        // A mesh collider with no triangles set adds nothing and has no entry in the owner table.
        if (list.Count == 0) return;
        if (list.Count == 1) p.Body.AddShape(list[0], MassInertiaUpdateMode.Preserve);
        else p.Body.AddShapes(list, MassInertiaUpdateMode.Preserve);
        for (int i = 0; i < list.Count; i++) shapeOwners[list[i].ShapeId] = c;
        if (c.IsTrigger) triggers.Add(c);
    }

    void BuildMesh(MeshCollider mesh, List<RigidBodyShape> into)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Triangles;
        if (vertices == null || indices == null || indices.Length < 3) return;
        // A body has a position and rotation but no scale, so the scale goes into the vertices.
        var scale = mesh.Transform.LossyScale;
        var scaled = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) scaled[i] = vertices[i] * scale;
        var tm = new TriangleMesh(scaled, indices, ignoreDegenerated: true);
        // Counted from the built mesh, not from the index array, because degenerate triangles have
        // been dropped.
        int count = tm.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new MeshTriangleShape(tm, i, mesh));
    }

    /// <summary>Where a collider sits in its body's frame, from the transforms as they are now.</summary>
    static void ComputePlacement(Collider c, BodyProxy p)
    {
        // For a unit quaternion the conjugate is the inverse. With the body at (10, 0, 0) turned
        // 90 degrees about y, a centre at world (10, 0, -1) lands at (1, 0, 0) in the body's
        // frame.
        var inv = Quaternion.Conjugate(p.Transform.Rotation);
        var ct = c.Transform;
        c.placedCenter = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - p.Transform.Position, inv);
        // Read from right to left: the shape's own turn, then the object's, then into the body's
        // frame.
        c.placedRotation = Quaternion.Normalize(inv * ct.Rotation * c.LocalRotation);
        c.placedScale = Vector3.Abs(ct.LossyScale);
    }

    static bool PlacementChanged(Collider c, BodyProxy p)
    {
        var inv = Quaternion.Conjugate(p.Transform.Rotation);
        var ct = c.Transform;
        var center = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - p.Transform.Position, inv);
        var rotation = Quaternion.Normalize(inv * ct.Rotation * c.LocalRotation);
        // Tolerances keep rounding from forcing rebuilds: 1e-8 squared is a shift of 0.1 mm. The
        // dot product is taken without its sign because a quaternion and its negative are the same
        // turn.
        return Vector3.DistanceSquared(center, c.placedCenter) > 1e-8f
               || MathF.Abs(Quaternion.Dot(rotation, c.placedRotation)) < 1f - 1e-7f
               || Vector3.DistanceSquared(Vector3.Abs(ct.LossyScale), c.placedScale) > 1e-8f;
    }

    static bool ScaleChanged(Collider c) => Vector3.DistanceSquared(Vector3.Abs(c.Transform.LossyScale), c.placedScale) > 1e-8f;

    /// <summary>Rebuilds a rigid body's shapes, centre of mass, mass and inertia from its colliders.</summary>
    void Rebuild(BodyProxy p)
    {
        p.Dirty = false;
        if (p.Removed) return;
        var rb = p.Rigid;
        if (rb == null) return;
        var b = p.Body;
        // Old shapes go first: they were placed around the old centre of mass.
        for (int i = 0; i < p.Colliders.Count; i++) RemoveShapes(p.Colliders[i], p);

        primitives.Clear();
        Vector3 weighted = Vector3.Zero;
        float volume = 0f, friction = 0f, bounce = 0f;
        int solid = 0;
        for (int i = 0; i < p.Colliders.Count; i++)
        {
            var c = p.Colliders[i];
            ComputePlacement(c, p);
            var prim = c.CreatePrimitive(c.placedScale, out c.placedVolume);
            // Added before the skip below, so that the indices keep matching the colliders.
            primitives.Add(prim);
            // Triggers keep their shape but add nothing to mass centre, friction or bounce.
            if (prim == null || c.IsTrigger) continue;
            // The centre of mass is the mean of the centres weighted by volume: volume 1 at x = 0
            // and volume 3 at x = 2 give 6 / 4 = 1.5.
            weighted += c.placedCenter * c.placedVolume;
            volume += c.placedVolume;
            friction += c.Friction;
            bounce += c.Bounciness;
            solid++;
        }

        Vector3 com;
        if (rb.HasCustomCenterOfMass)
        {
            var world = rb.Transform.TransformPoint(rb.CenterOfMass);
            com = Vector3.Transform(world - p.Transform.Position, Quaternion.Conjugate(p.Transform.Rotation));
        }
        else com = volume > 0f ? weighted / volume : Vector3.Zero;

        // The object stays where it is while its centre of mass moves within it.
        Quaternion rot = b.Orientation;
        // Has to be worked out while p.Com still holds the old centre, which b.Position refers to.
        Vector3 origin = p.FrameOrigin(b.Position, rot);
        if (Vector3.DistanceSquared(com, p.Com) > 0f)
        {
            p.Com = com;
            b.Position = origin + Vector3.Transform(com, rot);
        }

        var inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        for (int i = 0; i < p.Colliders.Count; i++)
        {
            var c = p.Colliders[i];
            BuildShapes(c, p, primitives[i]);
            if (primitives[i] == null || c.IsTrigger || c.shapes == null || c.shapes.Count == 0) continue;
            // Mass and inertia as the shape library computes them, before scaling to the body's
            // real mass.
            c.shapes[0].CalculateMassInertia(out var shapeInertia, out _, out float m);
            inertia += shapeInertia;
            unitMass += m;
        }
        primitives.Clear();
        // Inertia grows in proportion to mass, so shapes summing to 2 in a body of 1000 are scaled
        // by 500. With no solid shape the body gets the inertia of a solid ball of radius 1, which
        // is 0.4 times its mass.
        inertia = unitMass > 0f
            ? inertia * (rb.Mass / unitMass)
            : JSymmetricMatrix.Identity * (0.4f * rb.Mass);
        b.SetMassInertia(inertia, rb.Mass);
        // A body without solid colliders falls back to 0.6, the friction a collider starts with.
        b.Friction = solid > 0 ? friction / solid : 0.6f;
        b.Restitution = solid > 0 ? Math.Clamp(bounce / solid, 0f, 1f) : 0f;
        UpdateSprungMass(p);
        // A new shape can reach into something: let the body settle from where it is.
        if (b.MotionType == MotionType.Dynamic) b.SetActivationState(true);
    }

    /// <summary>
    /// Shares the body's mass equally among its wheels, wherever they sit; called whenever the mass
    /// or the number of wheels changes.
    /// </summary>
    static void UpdateSprungMass(BodyProxy p)
    {
        if (p.Rigid == null || p.Wheels.Count == 0) return;
        float share = p.Rigid.Mass / p.Wheels.Count;
        for (int i = 0; i < p.Wheels.Count; i++) p.Wheels[i].SprungMass = share;
    }

    /// <summary>Takes up game code's moves: dynamic bodies jump, kinematic ones glide over the step.</summary>
    void SyncPose(BodyProxy p, float dt)
    {
        var t = p.Transform;
        int version = t.Version;
        bool moved = version != p.SeenVersion;
        // A tracking body is taken up even when its transform is still, so that its glide is ended
        // once it arrives.
        if (!moved && !p.Tracking) return;
        p.SeenVersion = version;
        var b = p.Body;
        // The jump leaves the velocities as they were, so a moving body carries on from its new
        // place.
        if (p.IsDynamic)
        {
            Quaternion r = t.Rotation;
            b.Position = t.Position + Vector3.Transform(p.Com, r);
            b.Orientation = r;
            b.SetActivationState(true);
            p.WasActive = true;
            return;
        }
        if (p.Rigid == null && !p.Moved)
        {
            // This happens once per body: it stays kinematic afterwards, even at rest.
            p.Moved = true;
            b.MotionType = MotionType.Kinematic;
        }
        Glide(p, dt);
    }

    /// <summary>
    /// Gives the body the velocity that carries it to its transform in exactly one step, so that it
    /// pushes what it meets on the way. The next Sync finds it there and stops it, or aims it
    /// again.
    /// </summary>
    void Glide(BodyProxy p, float dt)
    {
        var t = p.Transform;
        var b = p.Body;
        Quaternion target = t.Rotation;
        Vector3 targetPos = t.Position + Vector3.Transform(p.Com, target);
        Vector3 delta = targetPos - (Vector3)b.Position;
        Quaternion current = b.Orientation;
        var turn = Quaternion.Normalize(target * Quaternion.Conjugate(current));
        // The negated quaternion is the same turn by the shorter way: 270 degrees one way becomes
        // 90 the other.
        if (turn.W < 0f) turn = -turn;
        // W is the cosine of half the angle, so 0.924 means about 45 degrees. The clamp keeps
        // rounding from making Acos return NaN.
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        float distance = delta.Length();
        if (distance > TeleportDistance || angle > TeleportAngle)
        {
            b.Position = targetPos;
            b.Orientation = target;
            StopGliding(p);
            return;
        }
        if (distance < 1e-5f && angle < 1e-5f)
        {
            // Without this the body would keep the velocity of its last glide and drift past the
            // target.
            if (p.Tracking) StopGliding(p);
            return;
        }
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        float sinHalf = axis.Length();
        // For a tiny turn the axis cannot be normalised, so the spin is left at zero.
        Vector3 spin = sinHalf > 1e-7f ? axis / sinHalf * (angle / dt) : Vector3.Zero;
        // For example, 0.1 m to go in a step of 0.02 s gives 5 m/s.
        b.Velocity = delta / dt;
        b.AngularVelocity = spin;
        p.Tracking = true;
        // Rigid bodies need no such list, as Sync visits each of them anyway.
        if (p.Rigid == null) gliders.Add(p);
    }

    void StopGliding(BodyProxy p)
    {
        var b = p.Body;
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        p.Tracking = false;
        // An impact must not report the speed of a glide that is over.
        p.PreVelocity = p.PreAngularVelocity = Vector3.Zero;
        if (p.Rigid == null) gliders.Remove(p);
    }

    /// <summary>Each wheel's place in its body's frame, taken while the transforms and bodies agree.</summary>
    static void FrameWheels(BodyProxy p)
    {
        if (p.Wheels.Count == 0) return;
        var inv = Quaternion.Conjugate(p.Transform.Rotation);
        var origin = p.Transform.Position;
        for (int i = 0; i < p.Wheels.Count; i++)
        {
            var w = p.Wheels[i];
            var wt = w.Transform;
            // Measured from the centre of mass, like the shapes, because that is where the physics
            // body's origin lies.
            w.localTop = Vector3.Transform(wt.TransformPoint(w.Center) - origin, inv) - p.Com;
            w.localUp = Vector3.Normalize(Vector3.Transform(wt.Up, inv));
            w.localForward = Vector3.Normalize(Vector3.Transform(wt.Forward, inv));
            w.framed = true;
        }
    }

    // ---- forces and poses around the world steps ----

    void RememberVelocities()
    {
        for (int i = 0; i < bodies.Count; i++) Remember(bodies[i]);
        for (int i = 0; i < gliders.Count; i++) Remember(gliders[i]);
    }

    static void Remember(BodyProxy p)
    {
        p.PreVelocity = p.Body.Velocity;
        p.PreAngularVelocity = p.Body.AngularVelocity;
    }

    void ApplyForces(float h)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var p = bodies[i];
            if (!p.IsDynamic) continue;
            var rb = p.Rigid!;
            var b = p.Body;
            // A sleeping body that nothing pushes is left asleep.
            if (!rb.hasForces && !b.IsActive) continue;
            Vector3 v = b.Velocity, w = b.AngularVelocity;
            if (rb.hasForces)
            {
                // Force is divided by mass and acceleration is not: 1000 N on 500 kg adds 2 m/s
                // per second, the same as an acceleration of 2.
                v += (rb.force / rb.Mass + rb.acceleration) * h;
                w += (RigidBody.MulInverseInertia(p, rb.torque) + rb.angularAcceleration) * h;
                b.SetActivationState(true);
            }
            // Per second, whatever the step: the same drag slows a body alike at any frame rate.
            if (rb.Drag > 0f) v *= MathF.Exp(-rb.Drag * h);
            // Exponential decay makes two steps of 0.01 s slow the spin exactly as much as one of
            // 0.02 s.
            if (rb.AngularDrag > 0f) w *= MathF.Exp(-rb.AngularDrag * h);
            b.Velocity = v;
            b.AngularVelocity = w;
        }
    }

    /// <summary>
    /// ApplyForces leaves the gathered forces in place, so they act again at each call until this
    /// drops them.
    /// </summary>
    void ClearForces()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i].Rigid;
            if (rb != null && rb.hasForces) rb.ClearForces();
        }
    }

    /// <summary>Dynamic bodies write their poses to their transforms (sleeping ones have not moved).</summary>
    void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var p = bodies[i];
            if (!p.IsDynamic) continue;
            var b = p.Body;
            bool active = b.IsActive;
            // A body that has just fallen asleep is still written once, so its transform gets the
            // final pose.
            if (!active && !p.WasActive) continue;
            p.WasActive = active;
            Quaternion r = b.Orientation;
            var t = p.Transform;
            t.SetPositionAndRotation(p.FrameOrigin(b.Position, r), r);
            // Marks the new version as the world's own; otherwise the next SyncPose would take it
            // for a move by game code.
            p.SeenVersion = t.Version;
            for (int k = 0; k < p.Colliders.Count; k++)
            {
                var c = p.Colliders[k];
                // Colliders on child objects moved along with the body, and Sync must not queue
                // them for that.
                c.seenVersion = c.Transform.Version;
            }
        }
    }
}
