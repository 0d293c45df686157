namespace Haulway.Engine.Input;

// The keys as each physics step sees them. A frame runs its physics steps only after its input
// is read, and those steps stand for the time that passed since the last frame: at 15 frames a
// second four steps share one reading, so a key let go between two frames would act on all of
// them and a turn held for two seconds comes out a frame's worth longer or shorter, however
// exactly the player timed it. Where the backend knows when a key changed, each step sees the
// key as it was at that step's moment, so the vehicle answers the keys alike at any frame rate.
public sealed partial class InputState
{
    readonly bool[] deviceWasHeld = new bool[KeyCount];
    readonly bool[] scriptWasHeld = new bool[KeyCount];
    readonly float[] deviceChangedAgo = NotTimed();
    readonly float[] scriptChangedAgo = NotTimed();
    // Seconds before this frame's reading at which each key took its state; infinity for a key
    // that has held it all frame (or whose change came untimed: it counts from the frame's start).
    readonly float[] changedAgo = NotTimed();
    // The state before that change, and whether a step is still to reach its moment.
    readonly bool[] stateBefore = new bool[KeyCount];
    readonly bool[] changeAhead = new bool[KeyCount];
    readonly bool[] stepHeld = new bool[KeyCount];
    readonly bool[] stepWentDown = new bool[KeyCount];
    // A press of this frame that no step has seen go down yet; one left over from a frame
    // without a step reaches the next frame's first step, so a short tap still acts once.
    readonly bool[] pressUnseen = new bool[KeyCount];
    readonly bool[] pressCarried = new bool[KeyCount];
    bool stepping, firstStep = true;
    float stepStartAgo, stepEndAgo;

    static float[] NotTimed()
    {
        var a = new float[KeyCount];
        Array.Fill(a, float.PositiveInfinity);
        return a;
    }

    void CommitStepTiming(int i, bool deviceChanged, bool scriptChanged, float frameSeconds)
    {
        if (held[i] != wasHeld[i])
        {
            // The source that moved the key says when; a tap already over has no moment to keep.
            float ago = float.PositiveInfinity;
            if (deviceChanged) ago = deviceChangedAgo[i];
            else if (scriptChanged) ago = scriptChangedAgo[i];
            changedAgo[i] = ago >= 0f ? ago : float.PositiveInfinity;
            stateBefore[i] = wasHeld[i];
            changeAhead[i] = true;
        }
        else if (changeAhead[i])
        {
            // A change after the last step of its frame: this frame's first steps still come before it.
            changedAgo[i] += frameSeconds;
        }
        else changedAgo[i] = float.PositiveInfinity;
        deviceChangedAgo[i] = float.PositiveInfinity;
        scriptChangedAgo[i] = float.PositiveInfinity;
        pressCarried[i] |= pressUnseen[i];
        pressUnseen[i] = wentDown[i];
    }

    /// <summary>
    /// From now until <see cref="EndPhysicsSteps"/>, keys read as during the physics step about
    /// to run, which stands for the real time from <paramref name="startAgo"/> to
    /// <paramref name="endAgo"/> seconds before this frame's reading: held as at its middle,
    /// with <see cref="GetKeyFraction"/> telling how much of it a key was down.
    /// </summary>
    internal void BeginPhysicsStep(float startAgo, float endAgo)
    {
        stepStartAgo = startAgo;
        stepEndAgo = endAgo;
        float middle = 0.5f * (startAgo + endAgo);
        for (int i = 0; i < KeyCount; i++)
        {
            bool before = stepHeld[i];
            bool now = middle <= changedAgo[i] ? held[i] : stateBefore[i];
            bool down = now && !before;
            if (firstStep && pressCarried[i])
            {
                // A key still held whose moment is yet to come goes down in its own step; only a
                // press already let go again has no step left to show it, so it shows here.
                if (!(held[i] && !now)) down = true;
                pressCarried[i] = false;
            }
            if (down) pressUnseen[i] = false;
            stepHeld[i] = now;
            stepWentDown[i] = down;
        }
        stepping = true;
        firstStep = false;
    }

    /// <summary>
    /// How much of the running physics step the key was held, 0 to 1 (outside a step, 1 while
    /// held). A pedal fed this drives exactly as long as the key was down, not a whole step more
    /// or less.
    /// </summary>
    public float GetKeyFraction(Key key)
    {
        int i = (int)key;
        if (consumed[i]) return 0f;
        if (!stepping) return held[i] ? 1f : 0f;
        float since = changedAgo[i];
        float span = stepStartAgo - stepEndAgo;
        float inNewState = since >= stepStartAgo || span <= 0f ? 1f
            : since <= stepEndAgo ? 0f
            : (since - stepEndAgo) / span;
        return held[i] ? inNewState : stateBefore[i] ? 1f - inNewState : 0f;
    }

    /// <summary>Back to the frame's own reading, for the updates after the physics steps.</summary>
    internal void EndPhysicsSteps()
    {
        if (stepping)
            for (int i = 0; i < KeyCount; i++)
                if (changedAgo[i] >= stepEndAgo) changeAhead[i] = false;
        stepping = false;
        firstStep = true;
    }
}
