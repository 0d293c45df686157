namespace Haulway.Engine.Time;

/// <summary>
/// The clocks of a run. Scaled time follows <see cref="TimeScale"/> (0.01 while a level is
/// paused); unscaled time follows the wall clock of frames. Inside a physics step
/// <see cref="Delta"/> is the step length, so trigger-stay code can use it like frame code.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds of scaled time.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>A long hitch (a breakpoint, a slow load) is not allowed to explode the simulation.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// While set the world holds still: scaled time, physics and scaled waits stop, unscaled
    /// time goes on. A full-screen advertisement sets it, as a phone suspends the game under one.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Scaled seconds of this frame, or of this physics step while one runs.</summary>
    public float Delta => InPhysicsStep ? PhysicsStep : FrameDelta;

    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public float FrameDelta { get; private set; }

    public float UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since the run started (double inside, so long runs stay exact).</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Frames begun since the run started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps taken since the run started.</summary>
    public long PhysicsStepCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    double physicsAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        if (unscaledDelta > MaxFrameDelta) unscaledDelta = MaxFrameDelta;
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        FrameDelta = Suspended ? 0f : unscaledDelta * timeScale;
        UnscaledTimeAsDouble += unscaledDelta;
        TimeAsDouble += FrameDelta;
        physicsAccumulator += FrameDelta;
    }

    /// <summary>How many physics steps this frame owes; consumes them from the accumulator.</summary>
    internal int TakePhysicsSteps(int maxSteps)
    {
        int n = 0;
        // A hair of tolerance so that three 1/60 s frames reliably make 2.5 steps, not 2.4999.
        while (physicsAccumulator + 1e-9 >= PhysicsStep && n < maxSteps)
        {
            physicsAccumulator -= PhysicsStep;
            n++;
        }
        if (n == maxSteps && physicsAccumulator > PhysicsStep) physicsAccumulator = 0;
        return n;
    }

    internal void CountPhysicsStep() => PhysicsStepCount++;

    /// <summary>
    /// The real time physics step <paramref name="index"/> of the <paramref name="count"/> this
    /// frame owes stands for, in seconds before the frame's start: the steps catch up with the
    /// time the last frame took, the last of them ending where the frame begins less what is
    /// left over for the next frame.
    /// </summary>
    internal void PhysicsStepSpan(int index, int count, out float startAgo, out float endAgo)
    {
        float scale = Suspended ? 0f : timeScale;
        if (scale <= 0f)
        {
            startAgo = endAgo = 0f;
            return;
        }
        double end = physicsAccumulator + (count - 1 - index) * PhysicsStep;
        endAgo = (float)(end / scale);
        startAgo = (float)((end + PhysicsStep) / scale);
    }
}
