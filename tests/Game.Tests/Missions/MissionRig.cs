using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Physics;
using Haulway.Game.Core;

namespace Haulway.Game.Tests.Missions;

/// <summary>
/// A headless run with one physics step per frame and builders for trigger zones and vehicles,
/// so mission pieces meet real bodies through the physics world.
/// </summary>
internal sealed class MissionRig : IDisposable
{
    public const float Step = 0.02f;

    public MissionRig()
    {
        Host = GameHost.Create();
        Host.FrameTime = Step;
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>A static trigger box standing on the ground around <paramref name="position"/>.</summary>
    public SceneObject Zone(string name, Vector3 position, Vector3 size, string tag = SceneObject.DefaultTag)
    {
        var o = new SceneObject(Runtime, name) { Tag = tag };
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    /// <summary>A box vehicle 2 × 2 × 4 on a body, kinematic unless asked otherwise.</summary>
    public SceneObject Vehicle(string name, string tag, Vector3 position, bool kinematic = true)
    {
        var o = new SceneObject(Runtime, name) { Tag = tag };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        body.UseGravity = false;
        return o;
    }

    /// <summary>
    /// Moves a vehicle by its transform in a straight line at <paramref name="speed"/> m/s, a
    /// step a frame, publishing its speed under "CarSpeed" as the level does, and stops there.
    /// </summary>
    public void Drive(SceneObject vehicle, Vector3 to, float speed = 10f)
    {
        var from = vehicle.Transform.Position;
        int frames = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / (speed * Step)));
        for (int i = 1; i <= frames; i++)
        {
            vehicle.Transform.Position = Vector3.Lerp(from, to, i / (float)frames);
            Runtime.Store.SetFloat(StoredKeys.CarSpeed, speed);
            Host.Step();
        }
        Runtime.Store.SetFloat(StoredKeys.CarSpeed, 0f);
    }

    public void Frames(int n) => Host.Step(n);

    public void Seconds(float s) => Host.Step((int)MathF.Round(s / Step));

    public void Dispose() => Host.Dispose();
}
