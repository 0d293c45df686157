/*
 * Builds the scene that the passenger tests run in and exposes its pieces as properties. The
 * constructor creates the host first, then the level, the taxi and the cut-scene objects, and last
 * the two zones that refer to them. It ends with one frame, so a test starts with a live pickup
 * zone and a hidden drop zone. The level is published through the static GameplayScript.gsh until
 * Dispose clears it, so only one rig may be alive at a time.
 */
using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Engine.UI;
using Haulway.Game.Level;
using Haulway.Game.Missions;

namespace Haulway.Game.Tests.Level;

/// <summary>
/// A taxi level in miniature: ground, a taxi (a body tagged "Car" under a rigid body), the
/// pickup zone and the drop-off zone with their cut-scene pieces, and a level controller that
/// holds just what the zones use.
/// </summary>
internal sealed class TaxiZoneRig : IDisposable
{
    /// <summary>
    /// Clip lengths in seconds. The taxi clip must stay longer than the walk, or the tests could no
    /// longer tell which of the two ends a scene.
    /// </summary>
    public const float FakeCarClip = 2f;
    public const float WalkClip = 1.5f;

    public TaxiZoneRig(int seed = 1)
    {
        // Has to come first: Runtime is read from Host, and every object below is created in it.
        Host = GameHost.Create(seed: seed);
        var ground = new SceneObject(Runtime, "Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        // The ground box is 1 high, so its centre at -0.5 puts the surface at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);

        Level = MakeLevel();
        TaxiRoot = new SceneObject(Runtime, "Taxi");
        // The box is 1.2 high, so a centre at 0.6 rests it on the ground. At z = -40 the taxi is
        // far from the pickup zone, which spans z -5 to 5.
        TaxiRoot.Transform.Position = new Vector3(0f, 0.6f, -40f);
        TaxiBody = TaxiRoot.AddComponent<RigidBody>();
        TaxiRoot.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        // The tag sits on this child's collider, not on the root. Tests therefore retag or hide
        // Taxi, but move TaxiRoot, which carries the rigid body.
        Taxi = TaxiRoot.CreateChild("TaxiBody");
        Taxi.Tag = "Car";
        Taxi.AddComponent<BoxCollider>().Size = new Vector3(1.7f, 1f, 3.8f);

        MainCamera = new SceneObject(Runtime, "MainCamera");
        PickupCamera = Hidden("PickupCamera");
        PoliceCamera = Hidden("PoliceCamera");
        Arrow = new SceneObject(Runtime, "Arrow");
        FakeCar = Animated("FakeCar", FakeCarClip);
        FakeCar.SetActive(false);
        Passenger = Animated("Passenger", WalkClip);
        PoliceCar = Hidden("PoliceCar");
        Gauge = new SceneObject(Runtime, "Gauge").AddComponent<Image>();
        DropGauge = new SceneObject(Runtime, "DropGauge").AddComponent<Image>();

        DropZone = Zone("DropZone", new Vector3(0f, 0f, 40f));
        Drop = DropZone.AddComponent<DropPassenger>();
        Drop.parkingfill = DropGauge;
        Drop.PlayerTaxi = Taxi;
        Drop.FakeCar = FakeCar;
        Drop.MainCamera = MainCamera;
        // Pickup and drop-off share this camera, the taxi copy and the passenger, so one scene
        // must leave them ready for the other.
        Drop.PassengerPickingCamera = PickupCamera;
        Drop.PoliceCamera = PoliceCamera;
        Drop.Passenger = Passenger;
        Drop.PoliceCar = PoliceCar;
        Drop.Arrow = Arrow;
        // Hidden after wiring and before any frame has run, so its first frame comes only when a
        // pickup or a test shows it.
        DropZone.SetActive(false);

        // Wired after the drop zone, since Picking hands DropZone to the pickup as the object to
        // bring to life.
        PickupZone = Zone("PickupZone", Vector3.Zero);
        Pickup = Picking(PickupZone);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public GameplayScript Level { get; }
    public SceneObject TaxiRoot { get; }
    public RigidBody TaxiBody { get; }
    public SceneObject Taxi { get; }
    public SceneObject MainCamera { get; }
    public SceneObject PickupCamera { get; }
    public SceneObject PoliceCamera { get; }
    public SceneObject Arrow { get; }
    public SceneObject FakeCar { get; }
    public SceneObject Passenger { get; }
    public SceneObject PoliceCar { get; }
    public Image Gauge { get; }
    public Image DropGauge { get; }
    public SceneObject PickupZone { get; }
    public PassengerPicking Pickup { get; }
    public SceneObject DropZone { get; }
    public DropPassenger Drop { get; }

    public float Speed
    {
        // The zones take the taxi's speed from this stored value, not from the rigid body, so a
        // taxi at rest can be made to count as rolling. The gauge also fills in tests that never
        // set it.
        set => Host.Store.SetFloat("CarSpeed", value);
    }

    /// <summary>Puts the taxi down at rest in the middle of a zone.</summary>
    public void MoveTaxiTo(SceneObject zone)
    {
        TaxiRoot.Transform.Position = zone.Transform.Position + new Vector3(0f, 0.6f, 0f);
        // Drops any motion left from before, so the taxi does not drift out of the zone while the
        // gauge fills.
        TaxiBody.Velocity = Vector3.Zero;
        // Gives the physics time to notice the new overlap before the caller checks anything.
        // These frames already count towards filling the gauge.
        Host.Step(2);
    }

    /// <summary>Another pickup zone wired like the first.</summary>
    public PassengerPicking Picking(SceneObject zone)
    {
        var p = zone.AddComponent<PassengerPicking>();
        // All pickup zones share one gauge, so a test should have only one of them in use at a
        // time.
        p.parkingfill = Gauge;
        p.PlayerTaxi = Taxi;
        p.FakeCar = FakeCar;
        p.MainCamera = MainCamera;
        p.PassengerPickingCamera = PickupCamera;
        p.Passenger = Passenger;
        p.DropPosition = DropZone;
        p.arrow = Arrow;
        return p;
    }

    public SceneObject Zone(string name, Vector3 position)
    {
        var zone = new SceneObject(Runtime, name);
        zone.Transform.Position = position;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(8f, 4f, 10f);
        // Raised by half its height so that the trigger spans y 0 to 4 and encloses the standing
        // taxi. Its 8 by 10 footprint matches the visible plane below.
        trigger.Center = new Vector3(0f, 2f, 0f);
        trigger.IsTrigger = true;
        var mark = zone.AddComponent<MeshRenderer>();
        mark.Mesh = MeshBuilder.Plane(new Vector2(8f, 10f));
        return zone;
    }

    GameplayScript MakeLevel()
    {
        // Kept hidden so that only what the zones touch needs setting; published by hand.
        var holder = new SceneObject(Runtime, "Level");
        holder.SetActive(false);
        var level = holder.AddComponent<GameplayScript>();
        level.ObjectiveDialog = new SceneObject(Runtime, "ObjectiveDialog");
        level.ObjectiveDialog.SetActive(false);
        level.objectiveText = level.ObjectiveDialog.AddComponent<Text>();
        // Left active, so that a test sees a change when the pickup switches the driving controls
        // off. Tests read it as controls[0].
        var driving = new SceneObject(Runtime, "DrivingControls");
        level.controls = new List<SceneObject> { driving };
        level.IsGameStarted = true;
        GameplayScript.gsh = level;
        return level;
    }

    SceneObject Hidden(string name)
    {
        var o = new SceneObject(Runtime, name);
        o.SetActive(false);
        return o;
    }

    SceneObject Animated(string name, float length)
    {
        var o = new SceneObject(Runtime, name);
        var animation = o.AddComponent<Animation>();
        // Nothing may play until a zone starts it, or the IsPlaying checks would pass without the
        // zone doing anything.
        animation.PlayAutomatically = false;
        // The clip name is the one the tests look up, and the given length decides when a scene
        // that waits for it ends.
        animation.AddClip(AnimationClip.Create("Take 001").Position("", (0f, Vector3.Zero), (length, new Vector3(0f, 0f, 5f))).Build());
        return o;
    }

    public void Dispose()
    {
        // The static reference outlives the host, so it is cleared first; otherwise later code
        // could reach a level whose runtime is gone.
        GameplayScript.gsh = null!;
        Host.Dispose();
    }
}
