using System.Diagnostics;
using Haulway.Engine;
using Haulway.Engine.Logging;

namespace Haulway.Kits.AdNetwork;

/// <summary>
/// A local stand-in for a mobile advertising network, shaped like its SDK: initialisation with a
/// completion report, a request configuration, banners, interstitials and rewarded videos with
/// their events. Nothing leaves the machine: loads are filled (or not, by <see cref="FillMode"/>)
/// after a short delay, and what is on show is kept in <see cref="Presentation"/> for the app to
/// draw as house ads and for the player to close.
/// </summary>
/// <remarks>
/// <para>Like a real SDK, the network reports from its own thread: the initialisation report and
/// every ad event are invoked on a thread-pool thread, never on the game's main thread. Game code
/// must hand them to the main thread itself with <see cref="GameRuntime.RunOnMainThread"/>; they
/// then run at the start of the next frame.</para>
/// <para>The network is pumped at the end of each frame (<see cref="GameRuntime.FrameEnded"/>):
/// due loads complete then, and the frame's events are sent to the background thread in order.
/// With <see cref="WaitForHandlers"/> (the default) the pump waits for those handlers to return,
/// so an event due in frame N always reaches a handler that forwards it to the main thread in
/// frame N + 1 — as promptly as a phone's SDK thread would, and the same on every run.</para>
/// <para>All delays (load, initialisation, the interstitial's close lock and the rewarded video's
/// countdown) are in real seconds on the network's clock, which tests replace.</para>
/// </remarks>
public sealed class AdNetworkSimulator : IDisposable
{
    public const string NoFillMessage = "No fill.";

    readonly object gate = new();
    readonly Func<double> clock;
    readonly List<Timer> timers = new();
    readonly List<Action> due = new();
    readonly List<Action> outbox = new();
    readonly List<AdRequestRecord> requests = new();
    readonly List<BannerView> banners = new();
    readonly List<Action<InitializationStatus>> initWaiters = new();
    readonly Action pump;
    readonly AdScreenBlocker blocker;
    FillMode fillMode;
    int flakyCount;
    bool initStarted;
    bool initialized;
    bool disposed;
    ShownAd? fullScreen;
    RequestConfiguration? configuration;

    readonly struct Timer(double due, Action work)
    {
        public readonly double Due = due;
        public readonly Action Work = work;
    }

    AdNetworkSimulator(GameRuntime runtime, AdSettings settings, Func<double> clock)
    {
        Runtime = runtime;
        Settings = settings;
        this.clock = clock;
        Presentation = new AdPresentation(this);
        pump = Update;
        blocker = new AdScreenBlocker(runtime, this);
        runtime.FrameEnded += pump;
    }

    /// <summary>
    /// Makes a network for <paramref name="runtime"/> and registers it as its ad service, replacing
    /// any earlier one. <paramref name="clock"/> gives real seconds (default: the wall clock).
    /// </summary>
    public static AdNetworkSimulator Install(GameRuntime runtime, AdSettings? settings = null, Func<double>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.GetService<AdNetworkSimulator>()?.Dispose();
        var network = new AdNetworkSimulator(runtime, settings ?? AdSettings.Default, clock ?? WallClock);
        runtime.AddService(network);
        return network;
    }

    /// <summary>Reads a fill mode as typed on the command line ("always", "never", "flaky").</summary>
    public static bool TryParseFillMode(string? text, out FillMode mode)
    {
        mode = FillMode.Always;
        if (string.IsNullOrWhiteSpace(text) || char.IsDigit(text.Trim()[0])) return false;
        return Enum.TryParse(text.Trim(), ignoreCase: true, out mode) && Enum.IsDefined(mode);
    }

    static double WallClock() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    public GameRuntime Runtime { get; }
    public AdSettings Settings { get; }

    /// <summary>What is on show: banners and the open full-screen ad.</summary>
    public AdPresentation Presentation { get; }

    internal Log Log => Runtime.Log;

    /// <summary>The network's clock, in seconds.</summary>
    public double Now => clock();

    public FillMode FillMode
    {
        get { lock (gate) return fillMode; }
        set { lock (gate) { fillMode = value; flakyCount = 0; } }
    }

    /// <summary>Real seconds from a load to its loaded or failed event.</summary>
    public float LoadDelaySeconds { get; set; } = 0.3f;

    /// <summary>Real seconds from <see cref="Initialize"/> to its report.</summary>
    public float InitializeDelaySeconds { get; set; } = 0.5f;

    /// <summary>An interstitial refuses to close until it has been open this long.</summary>
    public float InterstitialClosableAfterSeconds { get; set; } = 2f;

    /// <summary>A rewarded video earns its reward once watched this long.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    /// <summary>Kept for the SDK's shape: on a phone it pauses the app during a full-screen ad; here it changes nothing.</summary>
    public bool IOSAppPauseOnBackground { get; set; }

    /// <summary>Whether <see cref="AdPresentation.WantsGamePaused"/> asks for a pause while a full-screen ad is open.</summary>
    public bool PausesGameWhileFullScreen { get; set; } = true;

    /// <summary>Wait at each pump for the background handlers to return (see remarks).</summary>
    public bool WaitForHandlers { get; set; } = true;

    /// <summary>How long a pump waits for handlers before it gives up and logs a warning.</summary>
    public TimeSpan HandlerTimeout { get; set; } = TimeSpan.FromSeconds(2);

    public bool IsInitialized
    {
        get { lock (gate) return initialized; }
    }

    public RequestConfiguration? RequestConfiguration
    {
        get { lock (gate) return configuration; }
    }

    /// <summary>Every load asked of the network in this run, oldest first.</summary>
    public IReadOnlyList<AdRequestRecord> Requests
    {
        get { lock (gate) return requests.ToArray(); }
    }

    public void ClearRequests()
    {
        lock (gate) requests.Clear();
    }

    /// <summary>
    /// Starts the network; <paramref name="onComplete"/> is called from a background thread after
    /// <see cref="InitializeDelaySeconds"/>, or at the next pump when the network is already up.
    /// </summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        bool start;
        lock (gate)
        {
            if (initialized)
            {
                outbox.Add(() => onComplete(Ready));
                return;
            }
            initWaiters.Add(onComplete);
            start = !initStarted;
            initStarted = true;
        }
        if (start) After(InitializeDelaySeconds, FinishInitialize);
    }

    static readonly InitializationStatus Ready = new(true, "The simulated ad network is ready.");

    void FinishInitialize()
    {
        lock (gate)
        {
            initialized = true;
            foreach (var waiter in initWaiters)
            {
                var w = waiter;
                outbox.Add(() => w(Ready));
            }
            initWaiters.Clear();
        }
    }

    public void SetRequestConfiguration(RequestConfiguration requestConfiguration)
    {
        ArgumentNullException.ThrowIfNull(requestConfiguration);
        lock (gate) configuration = requestConfiguration;
    }

    // ---- plumbing for the ad objects ----

    internal object Gate => gate;

    /// <summary>Records a load and decides now whether it will be filled.</summary>
    internal bool Record(AdKind kind, string unitId, AdSize? size, AdPosition? position, int? x, int? y, AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var extras = new Dictionary<string, string>(request.Extras, StringComparer.Ordinal);
        lock (gate)
        {
            requests.Add(new AdRequestRecord(kind, unitId, size, position, x, y, extras, clock()));
            switch (fillMode)
            {
                case FillMode.Never: return false;
                case FillMode.Flaky: return (flakyCount++ & 1) == 0;
                default: return true;
            }
        }
    }

    /// <summary>Runs <paramref name="work"/> on the main thread at the first pump at least <paramref name="seconds"/> from now.</summary>
    internal void After(float seconds, Action work)
    {
        double at = clock() + Math.Max(0f, seconds);
        lock (gate)
        {
            if (disposed) return;
            int i = timers.Count;
            while (i > 0 && timers[i - 1].Due > at) i--;
            timers.Insert(i, new Timer(at, work));
        }
    }

    /// <summary>Queues a handler call for the background thread at this frame's pump.</summary>
    internal void Deliver(Action handlerCall)
    {
        lock (gate)
        {
            if (!disposed) outbox.Add(handlerCall);
        }
    }

    internal void ShowBanner(BannerView banner)
    {
        lock (gate)
            if (!banners.Contains(banner)) banners.Add(banner);
    }

    internal void RemoveBanner(BannerView banner)
    {
        lock (gate) banners.Remove(banner);
    }

    internal void CopyBanners(List<BannerView> into)
    {
        lock (gate) into.AddRange(banners);
    }

    internal ShownAd? FullScreen
    {
        get { lock (gate) return fullScreen; }
    }

    internal bool TryOpen(ShownAd ad)
    {
        lock (gate)
        {
            if (fullScreen != null) return false;
            fullScreen = ad;
            return true;
        }
    }

    internal bool Close(ShownAd ad)
    {
        bool earned;
        lock (gate)
        {
            if (fullScreen != ad || !ad.CanClose) return false;
            earned = ad.RewardEarned;
            fullScreen = null;
        }
        ad.Owner.Closed(earned);
        return true;
    }

    internal bool IsTestDevice
    {
        get
        {
            lock (gate)
            {
                if (configuration == null) return false;
                foreach (var id in configuration.TestDeviceIds)
                    if (string.Equals(id, Settings.TestDeviceId, StringComparison.OrdinalIgnoreCase)) return true;
                return false;
            }
        }
    }

    // ---- the pump ----

    /// <summary>Completes what is due and sends the events to the background thread; runs at the end of every frame.</summary>
    public void Update()
    {
        if (disposed) return;
        // The game holds still under a full-screen ad from the next frame on, and wakes after it.
        if (PausesGameWhileFullScreen || Runtime.Time.Suspended) Runtime.Time.Suspended = Presentation.WantsGamePaused;
        blocker.Sync(FullScreen != null);
        double now = clock();
        lock (gate)
        {
            int n = 0;
            while (n < timers.Count && timers[n].Due <= now) due.Add(timers[n++].Work);
            if (n > 0) timers.RemoveRange(0, n);
        }
        if (due.Count > 0)
        {
            for (int i = 0; i < due.Count; i++)
            {
                try { due[i](); }
                catch (Exception e) { Log.Error($"The simulated ad network failed: {e}"); }
            }
            due.Clear();
        }

        Action[] batch;
        lock (gate)
        {
            if (outbox.Count == 0) return;
            batch = outbox.ToArray();
            outbox.Clear();
        }
        Dispatch(batch);
    }

    // Apart from Update, so the closure is only made on frames that have events to send.
    void Dispatch(Action[] batch)
    {
        var task = Task.Run(() => RunHandlers(batch));
        if (WaitForHandlers && !task.Wait(HandlerTimeout))
            Log.Warning($"Ad event handlers did not return within {HandlerTimeout.TotalSeconds:0.#} s.");
    }

    void RunHandlers(Action[] batch)
    {
        foreach (var call in batch)
        {
            try { call(); }
            catch (Exception e) { Log.Error($"An ad event handler threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            timers.Clear();
            outbox.Clear();
        }
        Runtime.FrameEnded -= pump;
    }
}
