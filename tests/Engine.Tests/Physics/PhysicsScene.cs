/*
 * Gives the physics tests a small world to build and step, and a component that records what
 * happens in it. A test creates the scene, adds scenery with the builders, attaches a ContactLog
 * where callbacks matter, and advances by steps or seconds before reading the results. Disposing
 * the scene disposes its host.
 */
using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Physics;

namespace Haulway.Engine.Tests.Physics;

/// <summary>A headless runtime whose frames are exactly one physics step, with builders for test scenery.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        // A physics step is 0.02 s, so frames of that length keep one step to a frame.
        Host = new HeadlessHost { FrameTime = 0.02f };
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public PhysicsWorld Physics => Runtime.Physics;

    /// <summary>Advances this many physics steps (one per frame).</summary>
    public void Steps(int n) => Host.Step(n);

    /// <summary>
    /// Rounded, not cut off, since a float quotient just under a whole number would lose a step:
    /// 1.5 s is 75 steps.
    /// </summary>
    public void Seconds(float s) => Host.Step((int)MathF.Round(s / 0.02f));

    /// <summary>A static box ground whose top face is at y = 0.</summary>
    public SceneObject Ground(float size = 200f)
    {
        var g = new SceneObject(Runtime, "Ground");
        g.Transform.Position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return g;
    }

    /// <summary>
    /// With neither a mass nor kinematic set there is no body: the box is static scenery, or part
    /// of its parent's body. A kinematic box without a mass gets 1. The position is in world space
    /// even under a parent.
    /// </summary>
    public SceneObject Box(string name, Vector3 position, Vector3? size = null, float? mass = null,
        bool kinematic = false, bool trigger = false, SceneObject? parent = null)
    {
        var o = new SceneObject(Runtime, name, parent);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        if (mass != null || kinematic)
        {
            var rb = o.AddComponent<RigidBody>();
            rb.Mass = mass ?? 1f;
            rb.IsKinematic = kinematic;
        }
        return o;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down every trigger and collision callback its object receives.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Overwritten by each new hit and left alone by a parting, so they describe the latest hit.
    /// </summary>
    public Vector3 LastNormal, LastRelativeVelocity, LastPoint;
    /// <summary>
    /// Stays at -1 until the first hit.
    /// </summary>
    public long EnterStep = -1;

    public int Count(string line) => Lines.Count(l => l == line);

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Lines.Add("stay " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // Names the collider touched, which may be a child of the body that owns it.
        Lines.Add("hit " + collision.Collider.Name);
        LastNormal = collision.Normal;
        LastRelativeVelocity = collision.RelativeVelocity;
        LastPoint = collision.Point;
        EnterStep = Runtime.Time.PhysicsStepCount;
    }

    protected internal override void OnCollisionExit(Collision collision) => Lines.Add("part " + collision.Collider.Name);
}
