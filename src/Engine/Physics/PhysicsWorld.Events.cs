using System.Numerics;
using Haulway.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Haulway.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Contacts closer than this count as touching; the solver keeps resting bodies about 1 cm deep.
    const float EnterGap = 0.005f;

    // Once touching, a pair holds until the surfaces part by more than this, so resting contact never flickers.
    const float ExitGap = 0.02f;

    readonly Dictionary<long, ContactPair> pairs = new();
    readonly SwapRemoveList<ContactPair, PairSlot> pairList = new();
    readonly Stack<ContactPair> pairPool = new();
    readonly List<PhysicsEvent> events = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly List<RigidBodyShape> bodyShapes = new();
    readonly Stack<Collision> collisionPool = new();
    bool delivering;

    /// <summary>
    /// Drops, without callbacks, every pair that involves an object of the scene being replaced:
    /// nothing of that scene is left to care, and survivors only meet the new scene.
    /// </summary>
    internal void ForgetContacts()
    {
        for (int i = pairList.Count - 1; i >= 0; i--)
        {
            var p = pairList[i];
            if (Survives(p.A) && Survives(p.B)) continue;
            DetachPair(p);
            ReleasePair(p);
        }
    }

    static bool Survives(Collider c)
    {
        var t = c.Transform;
        while (t.Parent != null) t = t.Parent;
        return t.Owner.SurvivesLoads;
    }

    // ---- triggers ----

    /// <summary>
    /// Every trigger looks for what overlaps it, itself: the world never tests static against
    /// kinematic shapes, and triggers are kept out of its contact search altogether.
    /// </summary>
    void FindTriggerOverlaps()
    {
        long step = stepCount;
        var tree = world.DynamicTree;
        GatherBodyShapes();
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var tp = trigger.proxy;
            var shapes = trigger.shapes;
            if (tp == null || shapes == null) continue;
            for (int s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                // A static trigger can only meet bodies, and those are few: test their boxes
                // directly rather than search the whole scene.
                if (tp.Rigid == null)
                {
                    for (int k = 0; k < bodyShapes.Count; k++)
                    {
                        var bs = bodyShapes[k];
                        var other = bs.WorldBoundingBox;
                        if (!JBoundingBox.Disjoint(box, other)) candidates.Add(bs);
                    }
                }
                else tree.Query(candidates, box);
                for (int k = 0; k < candidates.Count; k++)
                {
                    if (candidates[k] is not IColliderShape cs) continue;
                    var other = cs.Collider;
                    if (other == trigger) continue;
                    var op = other.proxy;
                    if (op == null || op == tp) continue;
                    // Two pieces of scenery never report each other.
                    if (tp.Rigid == null && op.Rigid == null) continue;
                    // A pair of triggers is the older one's to find.
                    if (other.IsTrigger && other.id < trigger.id) continue;
                    if (!LayersCollide(trigger.Owner.Layer, other.Owner.Layer)) continue;
                    long key = PairKey(trigger, other);
                    var pair = FindPair(key, trigger: true);
                    if (pair != null && pair.LastSeen == step) continue;
                    var otherShape = (RigidBodyShape)candidates[k];
                    if (!Overlaps(shape, tp, otherShape, op)) continue;
                    if (pair == null)
                    {
                        pair = NewPair(trigger, other, key, trigger: true);
                        events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair, pair.Generation));
                    }
                    else
                    {
                        events.Add(new PhysicsEvent(PhysicsEventKind.TriggerStay, pair, pair.Generation));
                    }
                    pair.LastSeen = step;
                }
            }
        }
        candidates.Clear();
        for (int i = pairList.Count - 1; i >= 0; i--)
        {
            var p = pairList[i];
            if (!p.Trigger || p.LastSeen == step) continue;
            DetachPair(p);
            events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, p, p.Generation));
        }
    }

    /// <summary>Every shape of every rigid body, the only things a static trigger can report.</summary>
    void GatherBodyShapes()
    {
        bodyShapes.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var p = bodies[i];
            for (int c = 0; c < p.Colliders.Count; c++)
            {
                var list = p.Colliders[c].shapes;
                if (list == null) continue;
                for (int k = 0; k < list.Count; k++) bodyShapes.Add(list[k]);
            }
        }
    }

    static bool Overlaps(RigidBodyShape a, BodyProxy pa, RigidBodyShape b, BodyProxy pb)
    {
        JQuaternion oa = pa.Body.Orientation, ob = pb.Body.Orientation;
        JVector xa = pa.Body.Position, xb = pb.Body.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, xa, xb);
    }

    // ---- collisions ----

    /// <summary>
    /// Reads the world's contacts: a pair enters when its surfaces really touch (the world also
    /// keeps contacts it only predicts) and exits when they part or the contact is gone.
    /// </summary>
    void FindContacts()
    {
        long step = stepCount;
        var contacts = world.RawData.Contacts;
        for (int k = 0; k < contacts.Length; k++)
        {
            ref var cd = ref contacts[k];
            uint mask = cd.UsageMask & ContactData.MaskContactAll;
            if (mask == 0) continue;
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !shapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (c1 == c2 || c1.proxy == null || c2.proxy == null) continue;

            ref var b1 = ref cd.Body1.Data;
            ref var b2 = ref cd.Body2.Data;
            float deepest = float.NegativeInfinity;
            Vector3 point = default, normal = default;
            for (int i = 0; i < 4; i++)
            {
                if ((mask & (1u << i)) == 0) continue;
                ref var ct = ref ContactAt(ref cd, i);
                Vector3 p1 = b1.Position + ct.RelativePosition1;
                Vector3 p2 = b2.Position + ct.RelativePosition2;
                Vector3 n = ct.Normal;
                float depth = Vector3.Dot(p1 - p2, n);
                if (depth <= deepest) continue;
                deepest = depth;
                point = (p1 + p2) * 0.5f;
                normal = n;
            }

            long key = PairKey(c1, c2);
            var pair = FindPair(key, trigger: false);
            if (pair != null)
            {
                if (pair.LastSeen == step || deepest < -ExitGap) continue;
                pair.LastSeen = step;
                SetContact(pair, c1, point, normal, useEntrySpeed: false);
                continue;
            }
            if (deepest < -EnterGap) continue;
            pair = NewPair(c1, c2, key, trigger: false);
            pair.LastSeen = step;
            SetContact(pair, c1, point, normal, useEntrySpeed: true);
            events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, pair, pair.Generation));
        }
        for (int i = pairList.Count - 1; i >= 0; i--)
        {
            var p = pairList[i];
            if (p.Trigger || p.LastSeen == step) continue;
            DetachPair(p);
            events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, p, p.Generation));
        }
    }

    static ref ContactData.Contact ContactAt(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>Stores the contact as seen from A; <paramref name="first"/> is the collider the normal leaves from.</summary>
    static void SetContact(ContactPair pair, Collider first, Vector3 point, Vector3 normal, bool useEntrySpeed)
    {
        pair.Point = point;
        pair.Normal = first == pair.A ? normal : -normal;
        pair.RelativeVelocity = PointVelocity(pair.B.proxy, point, useEntrySpeed) - PointVelocity(pair.A.proxy, point, useEntrySpeed);
    }

    static Vector3 PointVelocity(BodyProxy? p, Vector3 point, bool beforeStep)
    {
        if (p == null || (p.Rigid == null && !p.Moved)) return Vector3.Zero;
        var b = p.Body;
        Vector3 v = beforeStep ? p.PreVelocity : b.Velocity;
        Vector3 w = beforeStep ? p.PreAngularVelocity : b.AngularVelocity;
        return v + Vector3.Cross(w, point - (Vector3)b.Position);
    }

    // ---- pairs ----

    static long PairKey(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    /// <summary>
    /// The pair under this key, if it is of the kind asked for. A pair of the other kind (one
    /// collider has just turned into a trigger, or back) ends here, with its exit.
    /// </summary>
    ContactPair? FindPair(long key, bool trigger)
    {
        if (!pairs.TryGetValue(key, out var pair)) return null;
        if (pair.Trigger == trigger) return pair;
        DetachPair(pair);
        events.Add(new PhysicsEvent(pair.Trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, pair, pair.Generation));
        return null;
    }

    ContactPair NewPair(Collider x, Collider y, long key, bool trigger)
    {
        var p = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        var a = x.id < y.id ? x : y;
        var b = a == x ? y : x;
        p.A = a;
        p.B = b;
        p.BodyObjectA = BodyObject(a);
        p.BodyObjectB = BodyObject(b);
        p.Trigger = trigger;
        p.Key = key;
        p.Detached = false;
        p.EnterDelivered = false;
        pairList.Add(p);
        pairs.Add(key, p);
        return p;
    }

    static SceneObject? BodyObject(Collider c)
    {
        var rb = c.proxy?.Rigid;
        return rb != null && rb.Owner != c.Owner ? rb.Owner : null;
    }

    void DetachPair(ContactPair p)
    {
        pairs.Remove(p.Key);
        pairList.Remove(p);
        p.Detached = true;
    }

    void ReleasePair(ContactPair p)
    {
        p.Generation++;
        p.A = null!;
        p.B = null!;
        p.BodyObjectA = p.BodyObjectB = null;
        pairPool.Push(p);
    }

    /// <summary>
    /// A collider leaving the world ends its overlaps and contacts: each exit goes out once, to
    /// both sides, now or (inside a delivery) right after the callbacks already due.
    /// </summary>
    void SendOwedExits(Collider c)
    {
        for (;;)
        {
            ContactPair? p = null;
            for (int i = pairList.Count - 1; i >= 0; i--)
            {
                var q = pairList[i];
                if (q.A == c || q.B == c) { p = q; break; }
            }
            if (p == null) return;
            DetachPair(p);
            var kind = p.Trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit;
            if (delivering)
            {
                events.Add(new PhysicsEvent(kind, p, p.Generation));
                continue;
            }
            if (p.EnterDelivered) Deliver(kind, p);
            ReleasePair(p);
        }
    }

    // ---- delivery ----

    void DeliverEvents()
    {
        if (events.Count == 0) return;
        delivering = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var ev = events[i];
                var p = ev.Pair;
                if (p.Generation != ev.Generation) continue;
                switch (ev.Kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                    case PhysicsEventKind.CollisionEnter:
                        p.EnterDelivered = true;
                        Deliver(ev.Kind, p);
                        break;
                    case PhysicsEventKind.TriggerStay:
                        if (!p.Detached) Deliver(ev.Kind, p);
                        break;
                    default:
                        if (p.EnterDelivered) Deliver(ev.Kind, p);
                        ReleasePair(p);
                        break;
                }
            }
        }
        finally
        {
            events.Clear();
            delivering = false;
        }
    }

    void Deliver(PhysicsEventKind kind, ContactPair p)
    {
        var a = p.A;
        var b = p.B;
        var bodyA = p.BodyObjectA;
        var bodyB = p.BodyObjectB;
        if (kind is PhysicsEventKind.TriggerEnter or PhysicsEventKind.TriggerStay or PhysicsEventKind.TriggerExit)
        {
            CallTrigger(kind, a.Owner, b);
            if (bodyA != null) CallTrigger(kind, bodyA, b);
            CallTrigger(kind, b.Owner, a);
            if (bodyB != null) CallTrigger(kind, bodyB, a);
            return;
        }
        Vector3 point = p.Point, normal = p.Normal, relative = p.RelativeVelocity;
        bool enter = kind == PhysicsEventKind.CollisionEnter;
        // A is pushed against the normal, B along it; each side sees its own speed against the other.
        CallCollision(enter, a.Owner, b, point, -normal, -relative);
        if (bodyA != null) CallCollision(enter, bodyA, b, point, -normal, -relative);
        CallCollision(enter, b.Owner, a, point, normal, relative);
        if (bodyB != null) CallCollision(enter, bodyB, a, point, normal, relative);
    }

    void CallTrigger(PhysicsEventKind kind, SceneObject target, Collider other)
    {
        if (target.IsDestroyed) return;
        // An earlier callback of this step may have hidden the object (a collected marker): it
        // hears no more enters or stays, only the exits it is owed.
        if (kind != PhysicsEventKind.TriggerExit && !target.ActiveInHierarchy) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.hooks & ComponentHooks.Triggers) == 0 || c.IsDestroyed || !c.created) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Runtime.ReportException(c, TriggerHookName(kind), e);
            }
        }
    }

    void CallCollision(bool enter, SceneObject target, Collider other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        if (target.IsDestroyed) return;
        if (enter && !target.ActiveInHierarchy) return;
        var collision = collisionPool.Count > 0 ? collisionPool.Pop() : new Collision(other);
        collision.Collider = other;
        collision.Point = point;
        collision.Normal = normal;
        collision.RelativeVelocity = relative;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.hooks & ComponentHooks.Collisions) == 0 || c.IsDestroyed || !c.created) continue;
            try
            {
                if (enter) c.OnCollisionEnter(collision);
                else c.OnCollisionExit(collision);
            }
            catch (Exception e)
            {
                Runtime.ReportException(c, enter ? nameof(Component.OnCollisionEnter) : nameof(Component.OnCollisionExit), e);
            }
        }
        collisionPool.Push(collision);
    }

    static string TriggerHookName(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEnter => nameof(Component.OnTriggerEnter),
        PhysicsEventKind.TriggerStay => nameof(Component.OnTriggerStay),
        _ => nameof(Component.OnTriggerExit),
    };
}
