/*
 * Runs the vehicle selection code on a headless host, where the stored SelectedBus number decides
 * which objects show, what the chase camera follows and which handling preset holds. Each
 * selection test writes the number before it loads the scene or activates the component, since the
 * choice has to be there when the component starts. The scene test gets its objects through a
 * Garage that the scene's build callback fills during the load. The last test leaves selection
 * aside and follows a frozen car through the static GameplayScript.gsh, which Dispose clears.
 */
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Core;
using Haulway.Game.Level;
using Haulway.Game.Missions;
using Haulway.Game.Vehicle;
using Haulway.Kits.Drive;

namespace Haulway.Game.Tests.Vehicle;

public sealed class SelectedVehicleTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Create();
    GameRuntime Runtime => host.Runtime;

    public void Dispose()
    {
        // The field is static and would outlive this test, so it is cleared before the host goes
        // and no later test meets a component of a disposed runtime.
        GameplayScript.gsh = null!;
        host.Dispose();
    }

    /// <summary>
    /// Handles to the scene's objects. The fields stay null until the scene's build callback has
    /// run, so they are to be read only after LoadGarage returns.
    /// </summary>
    sealed class Garage
    {
        public SceneObject BusParent = null!;
        public ChaseCameraConfig Config = null!;
        public ChaseCamera Chase = null!;
        /// <summary>
        /// Indexed by vehicle number: ten slots for 1 to 9, with slot 0 left null.
        /// </summary>
        public SceneObject?[] Vehicles = null!;
        public FinalSelectedBus Selector = null!;
    }

    /// <summary>
    /// The garage as a scene lays it out: the bus body with liveries 1 and 3 showing and 2 and 4
    /// hidden, vehicles 5 to 9 hidden, the chase camera on the bus body, a chase view of 1 × 1.
    /// </summary>
    Garage LoadGarage()
    {
        var g = new Garage();
        Runtime.Scenes.Register("Garage", rt =>
        {
            g.BusParent = new SceneObject(rt, "BusParent");
            g.Config = g.BusParent.AddComponent<ChaseCameraConfig>();
            // No vehicle's own view is 1 by 1, so a case that still reads 1 and 1 shows that the
            // view was left alone.
            g.Config.Distance = 1f;
            g.Config.Height = 1f;
            g.Vehicles = new SceneObject?[10];
            for (int i = 1; i <= 9; i++)
            {
                // Vehicles 1 to 4 hang under the bus body and disappear with it. Vehicles 5 to 9
                // are roots, so they can show while the body is hidden.
                var v = new SceneObject(rt, "Vehicle" + i, i <= 4 ? g.BusParent : null);
                v.SetActive(i is 1 or 3);
                g.Vehicles[i] = v;
            }
            g.Chase = new SceneObject(rt, "Chase").AddComponent<ChaseCamera>();
            g.Chase.Target = g.BusParent;
            var root = new SceneObject(rt, "Garage");
            g.Selector = root.AddComponent<FinalSelectedBus>();
            g.Selector.Vehicles = g.Vehicles;
            g.Selector.busParent = g.BusParent;
            g.Selector.zelkCam = g.Chase;
        });
        host.Load("Garage");
        return g;
    }

    /// <summary>
    /// A null stored number leaves the key unwritten, which must act as 1. A null handling means
    /// the preset must stay as it was, as for 0, 10 and 42, which name no vehicle.
    /// </summary>
    [Theory]
    [InlineData(null, 7.0f, 2.5f, HandlingMode.Custom)]
    [InlineData(1, 7.0f, 2.5f, HandlingMode.Custom)]
    [InlineData(2, 7.8f, 3.3f, HandlingMode.Custom)]
    [InlineData(3, 7.5f, 2.8f, HandlingMode.Custom)]
    // The double-decker rides with the first bus's view, not a view of its own.
    [InlineData(4, 7.0f, 2.5f, HandlingMode.Custom)]
    [InlineData(5, 1f, 1f, HandlingMode.SemiArcade)]
    [InlineData(6, 1f, 1f, HandlingMode.SemiArcade)]
    [InlineData(7, 1f, 1f, HandlingMode.SemiArcade)]
    [InlineData(8, 1f, 1f, HandlingMode.Custom)]
    [InlineData(9, 1f, 1f, HandlingMode.Custom)]
    [InlineData(0, 1f, 1f, null)]
    [InlineData(10, 1f, 1f, null)]
    [InlineData(42, 1f, 1f, null)]
    public void The_chosen_vehicle_is_shown_with_its_view_and_handling(int? stored, float distance, float height, HandlingMode? handling)
    {
        if (stored is int s) host.Store.SetInt(StoredKeys.SelectedBus, s);
        int n = stored ?? 1;
        // The settings start at the other preset, so an untouched one shows.
        var settings = DriveSettings.Of(Runtime);
        // For 5, which expects SemiArcade, the start is Custom, so a selector that did nothing
        // would fail. A null handling also starts at Custom and must end there.
        var before = handling == HandlingMode.Custom ? HandlingMode.SemiArcade : HandlingMode.Custom;
        settings.Handling = before;
        var g = LoadGarage();

        Assert.Equal(n, GameConstant.vehicleNo);
        Assert.Same(g.Selector, FinalSelectedBus.Sbh);
        Assert.Equal(handling ?? before, settings.Handling);
        Assert.Equal((distance, height), (g.Config.Distance, g.Config.Height));

        bool bus = n is >= 1 and <= 4;
        bool own = n is >= 5 and <= 9;
        Assert.Equal(!own, g.BusParent.ActiveSelf);
        for (int i = 1; i <= 9; i++)
        {
            // Choosing 2 hides 1 and 3. Choosing 7 leaves 1 and 3 flagged active under the hidden
            // bus body, and 42 leaves them as the scene laid them out.
            bool expected = i == n || (i is 1 or 3 && !bus);
            Assert.True(expected == g.Vehicles[i]!.ActiveSelf, $"vehicle {i} active {g.Vehicles[i]!.ActiveSelf} with {n} chosen");
        }
        // A number outside 1 to 9 falls back to the bus body, both for the camera and for
        // DrivableFor.
        Assert.Same(own ? g.Vehicles[n] : g.BusParent, g.Chase.Target);
        Assert.Same(own ? g.Vehicles[n] : g.BusParent, g.Selector.DrivableFor(n));
    }

    /// <summary>
    /// A null name stands for a number that none of the three buses answers to; then nothing is
    /// shown and nothing stripped.
    /// </summary>
    [Theory]
    [InlineData(1, "Bus1", false)]
    [InlineData(2, "Bus2", true)]
    [InlineData(3, "Bus3", false)]
    [InlineData(7, null, false)]
    public void The_three_bus_set_up_strips_what_the_chosen_bus_does_not_have(int stored, string? shown, bool two)
    {
        host.Store.SetInt(StoredKeys.SelectedBus, stored);
        var o = new SceneObject(Runtime, "Set-up");
        // The object stays inactive while its fields are filled, so the component can't start on
        // null references; activating it below lets it run.
        o.SetActive(false);
        var setUp = o.AddComponent<SelectedBus>();
        SceneObject Hidden(string name) { var b = new SceneObject(Runtime, name); b.SetActive(false); return b; }
        setUp.Bus1 = Hidden("Bus1");
        setUp.Bus2 = Hidden("Bus2");
        setUp.Bus3 = Hidden("Bus3");
        var wheel = new SceneObject(Runtime, "ExtraWheel");
        var renderer = wheel.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cylinder(0.5f, 0.3f);
        setUp.ExtraWheels = [wheel];
        var type1 = new SceneObject(Runtime, "Type1");
        var type2 = new SceneObject(Runtime, "Type2");
        setUp.ColliderType1 = [type1];
        setUp.ColliderType2 = [type2];
        o.SetActive(true);
        host.Step();

        foreach (var bus in new[] { setUp.Bus1, setUp.Bus2, setUp.Bus3 })
            Assert.Equal(bus.Name == shown, bus.ActiveSelf);
        bool known = shown != null;
        // Bus 2 loses the extra wheels' renderers and the first collider set, buses 1 and 3 lose
        // the second set, and 7 keeps all of them.
        Assert.Equal(!two, renderer.Enabled);
        Assert.Equal(!two, type1.ActiveSelf);
        Assert.Equal(two || !known, type2.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_truck_body_shows_while_enabled_and_goes_back_as_it_was(bool alreadyShown)
    {
        host.Store.SetInt(StoredKeys.SelectedBus, 8);
        new SceneObject(Runtime, "Arrow") { Tag = "arrow" };
        var stop = new SceneObject(Runtime, "Stop");
        var destination = new SceneObject(Runtime, "Destination");
        var arrow = new SceneObject(Runtime, "Guide").AddComponent<ArrowHandlerScript>();
        arrow.Stop = [stop];
        arrow.Destination = [destination];
        var body = new SceneObject(Runtime, "TruckMeshes");
        body.SetActive(alreadyShown);
        var holder = new SceneObject(Runtime, "TruckSwitch");
        holder.SetActive(false);
        var toggle = holder.AddComponent<enableSelectedTruck>();
        toggle.TruckMeshes = body;
        toggle.arrowTarget = arrow;
        host.Step();
        Assert.Same(stop.Transform, arrow.Target);

        // No frame is stepped between the activation and the checks, so the switch has to do its
        // work while it is being enabled.
        holder.SetActive(true);
        Assert.True(body.ActiveSelf);
        Assert.Equal(alreadyShown, toggle.alreadyActive);
        Assert.Equal(8, toggle.currentTruck);
        Assert.Same(destination.Transform, arrow.Target);

        // Disabling puts back the state noted in alreadyActive: a body that was showing beforehand
        // stays shown, a hidden one is hidden again.
        holder.SetActive(false);
        Assert.Equal(alreadyShown, body.ActiveSelf);
    }

    [Fact]
    public void A_held_car_is_let_go_once_when_the_level_starts()
    {
        var levelObject = new SceneObject(Runtime, "Level");
        levelObject.SetActive(false);
        // The level object is inactive and serves only to carry IsGameStarted, which the test
        // turns on and off by hand.
        GameplayScript.gsh = levelObject.AddComponent<GameplayScript>();
        var car = new SceneObject(Runtime, "Car");
        car.AddComponent<BoxCollider>();
        var body = car.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var holder = new SceneObject(Runtime, "Holder").AddComponent<StopAndStartCar>();
        holder.car = car;
        host.Step(5);
        Assert.True(body.IsKinematic);
        Assert.False(holder.gameStarted);

        GameplayScript.gsh.IsGameStarted = true;
        host.Step();
        Assert.False(body.IsKinematic);
        Assert.True(holder.gameStarted);

        // Frozen again later (the handbrake), it stays frozen: the release happens once.
        body.IsKinematic = true;
        // Lowering and raising the flag gives a second start. A holder that let go at each start
        // would free the body here and fail the last check.
        GameplayScript.gsh.IsGameStarted = false;
        host.Step();
        GameplayScript.gsh.IsGameStarted = true;
        host.Step(3);
        Assert.True(body.IsKinematic);
    }
}
