using System.Globalization;
using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Platform;
using Haulway.Engine.UI;
using Haulway.Game.Core;
using Haulway.Game.Level;
using Haulway.Game.Missions;
using Haulway.Kits.AdNetwork;
using Haulway.Kits.Drive;

namespace Haulway.Content.Autopilot;

/// <summary>
/// Plays a level the way a player does: presses OK on the briefing through the interface,
/// drives the route with the pedals, the steering, the gear button and the handbrake, stops in
/// the bay until its gauge is full and waits for the completion dialog's payout. It steers by
/// pure pursuit with a look-ahead that grows with speed, and plans its speed from the bends
/// ahead. It only ever works the controls: the vehicle moves because its wheels drive it.
/// </summary>
/// <remarks>
/// The route is the level's <see cref="DrivingRoute"/>; a level without one is driven in
/// straight lines to the route guidance's stop and then its destination. The controls are
/// written after every frame's updates, where the on-screen pedals and the keyboard have
/// written theirs, so the drive controller acts on the autopilot's in the next physics steps.
/// </remarks>
public sealed partial class Autopilot : Component
{
    /// <summary>Seconds past the level's clock after which a level still not won counts as lost.</summary>
    public const float OvertimeSeconds = 30f;

    /// <summary>The cash every completed level pays.</summary>
    public const int PayoutCash = 2000;

    const float ClickRetrySeconds = 0.75f;
    const float StuckSeconds = 2.5f;
    const float TrafficStandOffSeconds = 3f;
    const float ReverseSeconds = 2.2f;
    const float ParkedWithoutFillSeconds = 10f;
    const float StopWithoutMissionSeconds = 25f;
    const float HandbrakeSpeed = 1.2f;
    const float PlannedDeceleration = 2.2f;
    const float LateralAcceleration = 2.0f;

    public AutopilotState State { get; private set; } = AutopilotState.WaitingForLevel;

    /// <summary>Why the drive failed; empty otherwise.</summary>
    public string FailureReason { get; private set; } = "";

    public bool IsFinished => State is AutopilotState.Won or AutopilotState.Failed;

    /// <summary>
    /// Where the open full-screen ad's close button is on screen, or null while it cannot be
    /// pressed yet; set by whoever draws the ads. Without it the autopilot closes the ad through
    /// the ad network, as that button does.
    /// </summary>
    [NotCopied] public Func<Vector2?>? AdCloseButton;

    /// <summary>The line being followed, once the drive has begun.</summary>
    public RoutePath? Path => path;

    /// <summary>Metres along <see cref="Path"/> the vehicle has come.</summary>
    public float Progress => progress;

    [NotCopied] GameplayScript? level;
    [NotCopied] SceneObject? okButton, resumeButton;
    [NotCopied] MobileButtons? buttons;
    [NotCopied] RoutePath? path;
    [NotCopied] SpeedPlan? plan;
    [NotCopied] DriveController? planned;
    [NotCopied] float wheelbase = 3f, rearAxle = -1.5f;
    [NotCopied] int hint, rearHint;
    [NotCopied] float progress;
    [NotCopied] int cashBeforePayout;
    [NotCopied] float levelSeconds;
    [NotCopied] float drivingSince;
    [NotCopied] float stuckFor, stateSince, parkedFor;
    [NotCopied] float lastClickAt = -100f;
    [NotCopied] float lastSteer;
    [NotCopied] readonly TrafficWatch traffic = new();
    [NotCopied] readonly CrossingWatch crossings = new();
    [NotCopied] float heldByTrafficFor;
    [NotCopied] ClickPhase click;
    [NotCopied] bool released;
    [NotCopied] AdNetworkSimulator? ads;
    [NotCopied] readonly List<float> stops = new();
    [NotCopied] int nextStop;
    [NotCopied] bool briefedAtStop;
    [NotCopied] Game.Cameras.CameraController? closing;
    [NotCopied] readonly AnimalPilot animal = new();
    float cruise = 11f;

    enum ClickPhase { Idle, Pressed, Released }

    /// <summary>Puts an autopilot into the running scene; it waits there for a level to start.</summary>
    public static Autopilot Engage(GameRuntime runtime) => new SceneObject(runtime, "Autopilot").AddComponent<Autopilot>();

    protected override void OnLateUpdate()
    {
        // A click is the pointer down for a frame and up the next, then handed back to the mouse.
        if (click == ClickPhase.Pressed)
        {
            Input.SetScriptPointerHeld(false);
            click = ClickPhase.Released;
        }
        else if (click == ClickPhase.Released)
        {
            Input.ClearScriptPointer();
            click = ClickPhase.Idle;
        }

        // An ad over the game holds it still; like a player, close it as soon as it lets you.
        if (CloseFullScreenAd()) return;

        switch (State)
        {
            case AutopilotState.WaitingForLevel:
                TryBegin();
                break;
            case AutopilotState.Briefing:
                Brief();
                break;
            case AutopilotState.Driving:
            case AutopilotState.Reversing:
            case AutopilotState.Parking:
                if (WatchOutcome()) break;
                // An animal level's opening is walked, not driven.
                if (animal.Steer(level!, Input)) break;
                Drive();
                break;
            case AutopilotState.WaitingAtStop:
                if (WatchOutcome()) break;
                WaitAtStop();
                break;
            case AutopilotState.WatchingClosingSequence:
                WatchClosingSequence();
                break;
            case AutopilotState.WaitingForPayout:
                if (WatchOutcome()) break;
                Hold();
                if (Cash.Stored(Store) >= Cash.Plus(cashBeforePayout, PayoutCash)
                    && level!.LevelReward >= PayoutCash)
                    Finish(AutopilotState.Won, "");
                break;
            default:
                if (!released) Release();
                break;
        }
    }

    void TryBegin()
    {
        var gsh = GameplayScript.gsh;
        if (gsh == null || gsh.IsDestroyed || gsh.CurrentLevelObj == null) return;
        level = gsh;
        buttons = gsh.ZELK_MobileButtonshandler;
        levelSeconds = gsh.CurrentLevelObj.levelTime;
        okButton = gsh.ObjectiveDialog.FindDescendant("ObjectiveOkButton") ?? FirstButton(gsh.ObjectiveDialog);
        resumeButton = gsh.pauseDialog.FindDescendant("ResumeButton") ?? FirstButton(gsh.pauseDialog);
        var route = gsh.CurrentLevelObj.GetComponent<DrivingRoute>();
        path = route != null && route.Waypoints.Count >= 2 ? route.ToPath() : FallbackPath(gsh);
        if (route != null) cruise = route.CruiseSpeed;
        closing = ClosingSequence.Of(gsh);
        crossings.Watch(gsh.CurrentLevelObj.Owner);
        if (path == null)
        {
            Finish(AutopilotState.Failed, "the level has no route to drive");
            return;
        }
        coupling = gsh.CurrentLevelObj.GetComponent<CouplingManoeuvre>();
        stops.Clear();
        nextStop = 0;
        if (route != null)
        {
            int along = 0;
            foreach (int i in route.Stops)
                if (i > 0 && i < route.Waypoints.Count - 1)
                    stops.Add(path.Project(Flat(route.Waypoints[i]), ref along, path.SampleCount));
        }
        Enter(AutopilotState.Briefing);
    }

    /// <summary>Straight to the route guidance's stop, then to its destination (or the level's parking bay).</summary>
    RoutePath? FallbackPath(GameplayScript gsh)
    {
        var vehicle = Vehicle();
        if (vehicle == null) return null;
        var corners = new List<Vector2> { Flat(vehicle.Transform.Position) };
        var guidance = FindComponent<ArrowHandlerScript>();
        int n = gsh.levelNumber - 1;
        SceneObject? stop = null, destination = null;
        if (guidance != null && (uint)n < (uint)guidance.Stop.Length) stop = guidance.Stop[n];
        if (guidance != null && (uint)n < (uint)guidance.Destination.Length) destination = guidance.Destination[n];
        var bay = gsh.CurrentLevelObj!.Owner.GetComponentInChildren<ParkingScript>();
        if (bay != null && bay.Tag == ParkingScript.DestinationTag) destination = bay.Owner;
        if (stop != null && stop != destination) corners.Add(Flat(stop.Transform.Position));
        if (destination != null) corners.Add(Flat(destination.Transform.Position));
        return corners.Count >= 2 ? RoutePath.Through(corners, null, 10f) : null;
    }

    void Brief()
    {
        var gsh = level!;
        if (gsh.IsGameStarted)
        {
            drivingSince = Time.Time;
            Enter(AutopilotState.Driving);
            return;
        }
        Hold();
        if (gsh.ObjectiveDialog.ActiveInHierarchy) ClickWhenReady(okButton);
    }

    /// <summary>True once the level has ended one way or the other, or the drive has to give up.</summary>
    bool WatchOutcome()
    {
        var gsh = level!;
        if (gsh.IsDestroyed)
        {
            Finish(AutopilotState.Failed, "the level was left before it was won");
            return true;
        }
        if (gsh.LevelFailDialog.ActiveInHierarchy)
        {
            Finish(AutopilotState.Failed, "the level was lost: " + gsh.GameOverText.Value);
            return true;
        }
        if (gsh.RewardedVideoDialogue.ActiveInHierarchy)
        {
            Finish(AutopilotState.Failed, "the clock ran out");
            return true;
        }
        if (gsh.pauseDialog.ActiveInHierarchy)
        {
            // A pause the autopilot did not ask for (the window lost focus): carry on, as a player would.
            ClickWhenReady(resumeButton);
            return true;
        }
        if (CashOffer.OpenCloseButton(gsh) is { } decline)
        {
            Hold();
            ClickWhenReady(decline);
            return true;
        }
        if (closing != null && ClosingSequence.Began(gsh))
        {
            Enter(AutopilotState.WatchingClosingSequence);
            return true;
        }
        if (State != AutopilotState.WaitingForPayout && gsh.isGameComplete && gsh.LevelCompleteDialog.ActiveInHierarchy)
        {
            // The payout comes two seconds after the win; what the run spent before it (fuel at
            // a gas station) is not the payout's to make up.
            cashBeforePayout = Store.GetInt(GameConstant.Xp_Pref, StoredKeys.XpDefault);
            Enter(AutopilotState.WaitingForPayout);
            return true;
        }
        if (Time.Time - drivingSince > levelSeconds + OvertimeSeconds)
        {
            Finish(AutopilotState.Failed, "the level did not end within its time");
            return true;
        }
        return false;
    }

    void Drive()
    {
        var drive = buttons?.Controller;
        var p = path!;
        if (drive == null || !drive.IsActiveAndEnabled)
        {
            Finish(AutopilotState.Failed, "there is no vehicle to drive");
            return;
        }
        if (Couple(drive)) return;
        if (drive != planned) Plan(drive, p);

        var t = drive.Transform;
        var origin = Flat(t.Position);
        var heading = Flat(t.Forward);
        heading = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : Vector2.UnitY;
        float v = drive.Speed;
        progress = p.Project(origin, ref hint);
        float remaining = p.Length - progress;

        if (State == AutopilotState.Parking || remaining < 0.6f || (remaining < 1.5f && MathF.Abs(v) < 0.5f))
        {
            Park(drive, v);
            return;
        }
        if (State == AutopilotState.Reversing)
        {
            Reverse(drive);
            return;
        }
        float toStop = nextStop < stops.Count ? stops[nextStop] - progress : float.MaxValue;
        if (toStop < 0.6f || (toStop < 1.5f && MathF.Abs(v) < 0.5f))
        {
            briefedAtStop = false;
            Enter(AutopilotState.WaitingAtStop);
            WaitAtStop();
            return;
        }

        // The rear axle is what follows the line: the wheels that steer swing round it.
        var axle = origin + heading * rearAxle;
        float axleProgress = p.Project(axle, ref rearHint);
        float ahead = PurePursuit.LookAhead(v, wheelbase);
        var goal = PointBeyond(p, axleProgress + ahead);
        float angle = PurePursuit.SteerAngle(axle, heading, goal, wheelbase);
        float fraction = drive.TopSpeed > 0f ? Math.Clamp(MathF.Abs(v) / drive.TopSpeed, 0f, 1f) : 0f;
        float lockNow = drive.MaxSteerAngle + (drive.SteerAngleAtTopSpeed - drive.MaxSteerAngle) * fraction;
        float steer = lockNow > 0f ? Math.Clamp(angle / lockNow, -1f, 1f) : 0f;
        lastSteer = steer;

        // Look ahead for the bends, but come up to the stop itself on the plan, not short of it.
        float preview = MathF.Min(progress + MathF.Max(4f, v * 0.9f), MathF.Max(progress, p.Length - 2.5f));
        float target = plan!.LowestBetween(progress, preview);
        // Come to rest on the stop as on the end of the route.
        if (toStop < float.MaxValue) target = MathF.Min(target, MathF.Sqrt(2f * PlannedDeceleration * MathF.Max(0f, toStop - 0.3f)) + 0.4f);
        // Traffic in the way: brake for it as a driver would, never push through.
        target = MathF.Min(target, traffic.SpeedCap(Runtime, p, progress + NoseAhead));
        // Somebody on a crossing ahead: stand short of it until they are over, feet off the pedals.
        target = MathF.Min(target, crossings.SpeedCap(p, progress + NoseAhead, v));
        if (target < 0.3f && MathF.Abs(v) < 0.8f && !float.IsPositiveInfinity(crossings.Distance))
        {
            Apply(drive, 0f, MathF.Abs(v) > 0.3f ? 0.6f : 0f, steer);
            stuckFor = 0f;
            return;
        }
        float error = target - v;
        float gas = 0f, brake = 0f;
        if (error > -0.3f) gas = Math.Clamp(0.18f + 0.45f * error, 0f, 1f);
        else if (error < -0.5f) brake = Math.Clamp(-0.35f * error, 0.1f, 1f);
        Apply(drive, gas, brake, steer);

        // Pressing on without moving: something is in the way.
        stuckFor = gas > 0.3f && MathF.Abs(v) < 0.4f ? stuckFor + Time.Delta : 0f;
        if (stuckFor > StuckSeconds && ShiftGear(reverse: true)) Enter(AutopilotState.Reversing);

        // A car stopped for us that we stopped for: one of us must give way, and it waits for us to move off.
        heldByTrafficFor = traffic.InTheWay is { IsWaitingForPlayer: true } && MathF.Abs(v) < 0.3f ? heldByTrafficFor + Time.Delta : 0f;
        if (heldByTrafficFor > TrafficStandOffSeconds && ShiftGear(reverse: true))
        {
            heldByTrafficFor = 0f;
            // Straight back, so the line is still ahead when it drives on.
            lastSteer = 0f;
            Enter(AutopilotState.Reversing);
        }
    }

    /// <summary>Metres from the vehicle's middle to its nose, where the traffic watch looks from.</summary>
    float NoseAhead => rearAxle + wheelbase + 1.1f;

    /// <summary>Hands off while the closing sequence plays; the main menu it ends in is the win.</summary>
    void WatchClosingSequence()
    {
        Hold();
        if (Time.Time - stateSince > Game.Cameras.CameraController.SequenceSeconds + ClosingSequence.GraceSeconds)
            Finish(AutopilotState.Failed, "the closing sequence never went back to the main menu");
    }

    /// <summary>The game has gone on to <paramref name="scene"/>: after the closing sequence, the main menu is where a won last level ends.</summary>
    public void SceneLoaded(string scene)
    {
        if (State == AutopilotState.WatchingClosingSequence && scene == SceneNames.MainMenu) Finish(AutopilotState.Won, "");
    }

    /// <summary>Backs off with the wheels turned the other way, then shifts back to drive on.</summary>
    void Reverse(DriveController drive)
    {
        Apply(drive, 0.6f, 0f, -lastSteer);
        if (Time.Time - stateSince < ReverseSeconds) return;
        if (ShiftGear(reverse: false))
        {
            stuckFor = 0f;
            Enter(AutopilotState.Driving);
        }
    }

    /// <summary>
    /// Brakes to a crawl, then pulls the handbrake through its on-screen button (the brake pedal
    /// alone would start reversing once the vehicle stands).
    /// </summary>
    void Park(DriveController drive, float v)
    {
        if (State != AutopilotState.Parking)
        {
            Enter(AutopilotState.Parking);
            parkedFor = 0f;
        }
        bool crawling = MathF.Abs(v) < HandbrakeSpeed;
        Apply(drive, 0f, crawling ? 0f : 1f, 0f);
        if (crawling && !HandbrakeOn) ClickWhenReady(level!.handBrakToogle.GetChild(0));
        parkedFor = MathF.Abs(v) < 0.5f ? parkedFor + Time.Delta : 0f;
        if (parkedFor > ParkedWithoutFillSeconds)
            Finish(AutopilotState.Failed, "the vehicle stood at the end of the route but the bay did not fill");
    }

    /// <summary>
    /// Stands at a stop with the handbrake on while the zone there does its work, presses OK on the
    /// briefing that follows, then lets the handbrake off and drives on to the next.
    /// </summary>
    void WaitAtStop()
    {
        var gsh = level!;
        var drive = buttons?.Controller;
        float v = drive?.Speed ?? 0f;
        if (gsh.ObjectiveDialog.ActiveInHierarchy)
        {
            briefedAtStop = true;
            Hold();
            ClickWhenReady(okButton);
            return;
        }
        if (briefedAtStop && gsh.IsGameStarted)
        {
            if (HandbrakeOn)
            {
                ClickWhenReady(gsh.handBrakToogle.GetChild(1));
                return;
            }
            nextStop++;
            stuckFor = 0f;
            Enter(AutopilotState.Driving);
            return;
        }
        bool crawling = MathF.Abs(v) < HandbrakeSpeed;
        if (drive != null) Apply(drive, 0f, crawling ? 0f : 1f, 0f);
        if (crawling && !HandbrakeOn && gsh.handBrakToogle.ActiveInHierarchy) ClickWhenReady(gsh.handBrakToogle.GetChild(0));
        if (HeldByMission(drive)) stateSince = Time.Time;
        if (Time.Time - stateSince > StopWithoutMissionSeconds)
            Finish(AutopilotState.Failed, "the vehicle stood at a stop on the route but the mission did not go on");
    }

    /// <summary>The level's handbrake shows its applied look.</summary>
    bool HandbrakeOn => level!.handBrakToogle.ChildCount > 1 && level.handBrakToogle.GetChild(1).ActiveSelf;

    /// <summary>The gear button, pressed through the interface; false while it cannot be pressed.</summary>
    bool ShiftGear(bool reverse)
    {
        var b = buttons;
        if (b == null) return false;
        bool inReverse = b.PedalDirection < 0;
        if (inReverse == reverse) return true;
        ClickWhenReady(level!.GearButton?.Owner);
        return false;
    }

    /// <summary>Works the pedals and the steering as a player does, through the same mapping.</summary>
    void Apply(DriveController drive, float gas, float brake, float steer)
    {
        released = false;
        PedalMapping.Apply(drive, buttons?.PedalDirection ?? 1, gas, brake, steer);
    }

    /// <summary>Feet off the pedals, hands off the wheel: the vehicle waits.</summary>
    void Hold()
    {
        var drive = buttons?.Controller;
        if (drive != null) Apply(drive, 0f, 0f, 0f);
    }

    void Release()
    {
        released = true;
        var drive = buttons?.Controller;
        if (drive == null) return;
        drive.Throttle = 0f;
        drive.Brake = 0f;
        drive.Steer = 0f;
    }

    /// <summary>Works out the vehicle's axles and the speeds to drive the route at.</summary>
    void Plan(DriveController drive, RoutePath p)
    {
        // The autopilot's hands are on the pedals now: the driving buttons, read at every physics
        // step, would write theirs over the autopilot's whenever they step between its frame and
        // the vehicle's step (as they do for a vehicle shown after an animal's opening).
        if (buttons != null) buttons.Enabled = false;
        planned = drive;
        var wheels = drive.ActiveWheels;
        if (wheels.Count >= 2)
        {
            float front = float.MinValue, rear = float.MaxValue;
            for (int i = 0; i < wheels.Count; i++)
            {
                var w = wheels[i];
                float z = drive.Transform.InverseTransformPoint(w.Transform.TransformPoint(w.Center)).Z;
                front = MathF.Max(front, z);
                rear = MathF.Min(rear, z);
            }
            if (front - rear > 0.5f)
            {
                wheelbase = front - rear;
                rearAxle = rear;
            }
        }
        float top = drive.TopSpeed > 0f ? drive.TopSpeed : cruise;
        plan = new SpeedPlan(p, MathF.Min(cruise, top * 0.85f), LateralAcceleration, PlannedDeceleration,
            wheelbase, drive.MaxSteerAngle, drive.SteerAngleAtTopSpeed, top);
    }

    /// <summary>A point on the line, or past its end along its last run, so the vehicle aims straight on into the bay.</summary>
    static Vector2 PointBeyond(RoutePath p, float distance)
    {
        if (distance <= p.Length) return p.PointAt(distance);
        int n = p.SampleCount;
        var end = p.PointOf(n - 1);
        var dir = end - p.PointOf(Math.Max(0, n - 2));
        dir = dir.LengthSquared() > 1e-6f ? Vector2.Normalize(dir) : Vector2.UnitY;
        return end + dir * (distance - p.Length);
    }

    /// <summary>Clicks an interface object where it shows on screen, as a player's pointer would; spaced out so a missed click is tried again.</summary>
    void ClickWhenReady(SceneObject? target)
    {
        if (target == null || click != ClickPhase.Idle || Time.UnscaledTime - lastClickAt < ClickRetrySeconds) return;
        var router = Runtime.GetService<IPointerRouter>();
        if (router == null || !router.TryGetScreenPoint(target, out var point)) return;
        PressAt(point);
    }

    /// <summary>The pointer down at a window point this frame, up the next.</summary>
    void PressAt(Vector2 point)
    {
        Input.SetScriptPointer(point);
        Input.SetScriptPointerHeld(true);
        click = ClickPhase.Pressed;
        lastClickAt = Time.UnscaledTime;
    }

    /// <summary>True while a full-screen ad is open; presses its close button once it may be closed.</summary>
    bool CloseFullScreenAd()
    {
        var ad = (ads ??= Runtime.GetService<AdNetworkSimulator>())?.Presentation.FullScreen;
        if (ad == null) return false;
        if (!ad.CanClose || click != ClickPhase.Idle || Time.UnscaledTime - lastClickAt < ClickRetrySeconds) return true;
        var button = AdCloseButton;
        if (button == null)
        {
            if (ad.Close()) Log.Info("Autopilot: closed the full-screen ad.");
            return true;
        }
        if (button() is Vector2 point) PressAt(point);
        return true;
    }

    static SceneObject? FirstButton(SceneObject dialog) => dialog.GetComponentInChildren<Button>()?.Owner;

    SceneObject? Vehicle() => buttons?.Controller?.Owner ?? level?.BUS;

    void Enter(AutopilotState next)
    {
        State = next;
        stateSince = Time.Time;
        Log.Info("Autopilot: " + next.ToString() + " at " + Time.Time.ToString("0.0", CultureInfo.InvariantCulture) + " s.");
    }

    void Finish(AutopilotState end, string reason)
    {
        FailureReason = reason;
        Enter(end);
        if (end == AutopilotState.Failed) Log.Warning("Autopilot: " + reason + ".");
        Release();
        // The pedals are the player's again.
        if (buttons != null && !buttons.IsDestroyed) buttons.Enabled = true;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
