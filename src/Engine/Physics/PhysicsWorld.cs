using System.Numerics;
using Haulway.Engine.Core;
using Jitter2;
using Jitter2.Collision;

namespace Haulway.Engine.Physics;

/// <summary>
/// The rigid bodies, colliders and wheels of the loaded scene over Jitter2, advanced once per
/// physics step: game code's transforms go in, the world steps in two halves (the solver wants
/// short steps) with forces, drag and wheels applied before each half (wheels and brakes hold
/// best that way), dynamic bodies write their poses back, then trigger and collision callbacks
/// go out. Within a run, the same scene and inputs give exactly the same results.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Solver substeps per physics step.</summary>
    internal const int SubSteps = 2;

    readonly World world;
    readonly SwapRemoveList<BodyProxy, ProxySlot> proxies = new();
    // A proxy is in one of these two at most: bodies hold the rigid bodies, gliders the moving scenery.
    readonly SwapRemoveList<BodyProxy, BodySlot> bodies = new();
    readonly SwapRemoveList<BodyProxy, BodySlot> gliders = new();
    readonly List<BodyProxy> dirty = new();
    readonly SwapRemoveList<Collider, ColliderSlot> colliders = new();
    readonly List<Transform> moved = new();
    readonly List<Collider> pendingColliders = new();
    readonly List<RigidBody> pendingBodies = new();
    readonly List<Collider> triggers = new();
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    readonly uint[] layerMatrix = new uint[32];
    readonly WheelSolver wheels = new();
    bool stepping;
    bool disposed;
    int nextColliderId;
    long stepCount;

    internal PhysicsWorld(GameRuntime runtime)
    {
        Runtime = runtime;
        world = new World
        {
            SubstepCount = SubSteps,
            AllowDeactivation = true,
        };
        world.BroadPhaseFilter = new PairFilter(this);
        world.PreSubStep += BeforeSubStep;
        Array.Fill(layerMatrix, uint.MaxValue);
        rayPre = RayPreFilter;
        rayPost = RayPostFilter;
        sweepPre = SweepPreFilter;
        sweepPost = SweepPostFilter;
    }

    internal GameRuntime Runtime { get; }

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Bodies in the world: one per rigid body and one per static collider.</summary>
    internal int BodyCount => proxies.Count;

    /// <summary>Bodies Jitter holds (its fixed world anchor not counted); equals <see cref="BodyCount"/> unless something leaked.</summary>
    internal int NativeBodyCount => world.RigidBodies.Count - 1;

    /// <summary>The Jitter world underneath, for the benchmark that steps a bare copy of a level's bodies.</summary>
    internal World NativeWorld => world;

    /// <summary>Wheels on the world's rigid bodies: each casts its ray every substep.</summary>
    internal int WheelCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < bodies.Count; i++) n += bodies[i].Wheels.Count;
            return n;
        }
    }

    /// <summary>Colliders and bodies that currently overlap or touch.</summary>
    internal int PairCount => pairList.Count;

    /// <summary>Stops contacts between two layers (and triggers between them) or allows them again.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= 32 || (uint)layerB >= 32) throw new ArgumentOutOfRangeException(nameof(layerA), "Layers are 0 to 31.");
        if (ignore)
        {
            layerMatrix[layerA] &= ~(1u << layerB);
            layerMatrix[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerMatrix[layerA] |= 1u << layerB;
            layerMatrix[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA < 32 && (uint)layerB < 32 && (layerMatrix[layerA] & (1u << layerB)) == 0;

    internal bool LayersCollide(int layerA, int layerB) =>
        (uint)layerA >= 32 || (uint)layerB >= 32 || (layerMatrix[layerA] & (1u << layerB)) != 0;

    /// <summary>Advances bodies by one step and reports the triggers and contacts it found.</summary>
    internal void Step(float dt)
    {
        if (disposed || dt <= 0f) return;
        stepping = true;
        try
        {
            Sync(dt);
            RememberVelocities();
            world.Step(dt, multiThread: false);
            ClearForces();
            WriteBack();
            stepCount++;
            FindTriggerOverlaps();
            FindContacts();
        }
        finally
        {
            stepping = false;
        }
        DeliverEvents();
    }

    /// <summary>Forces, drag and wheels act at the start of each substep, with the world's bodies as they are then.</summary>
    void BeforeSubStep(Jitter2.TimeStep step)
    {
        float h = step.SubstepDt;
        ApplyForces(h);
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].Wheels.Count > 0) wheels.Solve(this, bodies[i], h);
    }

    internal void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }

    /// <summary>Leaves out trigger shapes and layers that ignore each other before any contact is sought.</summary>
    sealed class PairFilter : IBroadPhaseFilter
    {
        readonly PhysicsWorld owner;

        public PairFilter(PhysicsWorld owner) => this.owner = owner;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            var ca = a.Collider;
            var cb = b.Collider;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            if (owner.joints.Count > 0 && owner.Joined(ca.proxy, cb.proxy)) return false;
            return owner.LayersCollide(ca.Owner.Layer, cb.Owner.Layer);
        }
    }

    struct ProxySlot : IListSlot<BodyProxy> { public static ref int Of(BodyProxy p) => ref p.Slot; }

    struct BodySlot : IListSlot<BodyProxy> { public static ref int Of(BodyProxy p) => ref p.BodySlot; }

    struct ColliderSlot : IListSlot<Collider> { public static ref int Of(Collider c) => ref c.listSlot; }

    struct PairSlot : IListSlot<ContactPair> { public static ref int Of(ContactPair p) => ref p.Slot; }
}
