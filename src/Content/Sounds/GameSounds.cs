/*
 * Makes the game's sound effects from code instead of loading recordings. A property or a name
 * leads to Get, which returns the stored clip or has Build look up the recipe, run it and wrap its
 * samples with ToClip. A recipe starts from a silent buffer, adds tones and noise at given
 * seconds, filters or modulates where needed, and normalizes last, because layers add up and only
 * the finished mix has a known peak. Loops either go through SeamlessLoop or keep their notes
 * clear of the end. Noise seeds are fixed numbers, so a rebuilt sound uses the same ones.
 */
using Haulway.Engine.Audio;
using static Haulway.Engine.Audio.Synth;

namespace Haulway.Content.Sounds;

/// <summary>
/// The sounds the game ships, synthesized the first time each is asked for and shared
/// after that. Loops (engine, rain, ambience, menu tune, indicator, coins) join without a
/// seam; the engine loop is recorded at idle and the vehicle raises the source's pitch with
/// its speed.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// The values are method references, so filling the table synthesizes nothing. Keys are matched
    /// exactly, case included, and must agree with the strings in the properties below; a mismatch
    /// compiles and fails only when that sound is asked for.
    /// </summary>
    static readonly Dictionary<string, Func<float[]>> recipes = new()
    {
        ["EngineLoop"] = EngineLoopSamples,
        ["Click"] = ClickSamples,
        ["LevelComplete"] = LevelCompleteSamples,
        ["LevelFail"] = LevelFailSamples,
        ["Coins"] = CoinsSamples,
        ["WarningBeep"] = WarningBeepSamples,
        ["CheckpointChime"] = CheckpointChimeSamples,
        ["BrakeHiss"] = BrakeHissSamples,
        ["RainLoop"] = RainLoopSamples,
        ["DayAmbience"] = DayAmbienceSamples,
        ["NightAmbience"] = NightAmbienceSamples,
        ["MenuTune"] = MenuTuneSamples,
        ["IndicatorTick"] = IndicatorTickSamples,
        ["EngineStart"] = EngineStartSamples,
        ["Explosion"] = ExplosionSamples,
        ["Splash"] = SplashSamples,
        ["Bump"] = BumpSamples,
        ["Whoosh"] = WhooshSamples,
    };

    /// <summary>
    /// Read and written only inside Get while it holds the gate, since a Dictionary can't take
    /// concurrent writes.
    /// </summary>
    static readonly Dictionary<string, AudioClip> built = new();
    static readonly object gate = new();

    /// <summary>Names of every sound, in a fixed order.</summary>
    public static IReadOnlyCollection<string> Names => recipes.Keys;

    /// <summary>
    /// The first read runs the whole recipe on the calling thread, so it costs far more than later
    /// ones; reading the property early moves that cost away from play.
    /// </summary>
    public static AudioClip EngineLoop => Get("EngineLoop");
    public static AudioClip Click => Get("Click");
    public static AudioClip LevelComplete => Get("LevelComplete");
    public static AudioClip LevelFail => Get("LevelFail");
    public static AudioClip Coins => Get("Coins");
    public static AudioClip WarningBeep => Get("WarningBeep");
    public static AudioClip CheckpointChime => Get("CheckpointChime");
    public static AudioClip BrakeHiss => Get("BrakeHiss");
    public static AudioClip RainLoop => Get("RainLoop");
    public static AudioClip DayAmbience => Get("DayAmbience");
    public static AudioClip NightAmbience => Get("NightAmbience");
    public static AudioClip MenuTune => Get("MenuTune");
    public static AudioClip IndicatorTick => Get("IndicatorTick");
    public static AudioClip EngineStart => Get("EngineStart");
    public static AudioClip Explosion => Get("Explosion");
    public static AudioClip Splash => Get("Splash");
    public static AudioClip Bump => Get("Bump");
    public static AudioClip Whoosh => Get("Whoosh");

    /// <summary>The sound of that name, built once.</summary>
    public static AudioClip Get(string name)
    {
        // The lock is held during synthesis too, so two threads asking for one sound get the same
        // clip, at the price that a request for any other sound waits as well. An unknown name
        // throws in Build before anything is stored, so the cache gains no empty entry.
        lock (gate)
        {
            if (!built.TryGetValue(name, out var clip))
            {
                clip = Build(name);
                built[name] = clip;
            }
            return clip;
        }
    }

    /// <summary>Synthesizes the sound afresh, without the cache.</summary>
    internal static AudioClip Build(string name) =>
        recipes.TryGetValue(name, out var recipe)
            ? ToClip(name, recipe())
            : throw new ArgumentException($"There is no game sound named '{name}'.", nameof(name));

    // ---- vehicles ----

    static float[] EngineLoopSamples()
    {
        // One second, and every partial a whole number of hertz, so the loop closes exactly.
        var rumble = Silence(1.25f);
        AddNoise(rumble, 0f, 1.25f, 0.35f, Envelope.Flat, seed: 11, lowPassHz: 500f);
        // Noise has no period, so 1.25 seconds are made and the extra 0.25 goes into blending the
        // ends. The tones come after this step because they already repeat each second: 45 Hz to
        // 405 Hz all finish whole cycles, as does the 90 Hz modulation.
        var b = SeamlessLoop(rumble, 0.25f);
        for (int h = 1; h <= 9; h++)
            AddTone(b, 0f, 1f, 45f * h, 0.5f / MathF.Pow(h, 0.9f), Waveform.Sine, Envelope.Flat, phase: h * 0.37f);
        // The firing pulses of the cylinders.
        Modulate(b, 90f, 0.35f);
        // The nine partials alone have amplitudes summing to about 1.5, so the level has to be
        // brought down here.
        Normalize(b, 0.7f);
        return b;
    }

    static float[] EngineStartSamples()
    {
        var b = Silence(1.4f);
        // Five cranking bursts start 0.11 seconds apart; the last begins at 0.44 and ends at 0.52,
        // just before the engine catches at 0.55. The partials then glide from 30 to 45 times h,
        // ending on the frequencies the engine loop uses.
        for (int i = 0; i < 5; i++)
        {
            float t = i * 0.11f;
            AddNoise(b, t, 0.08f, 0.5f, Envelope.Percussive(0.07f), seed: 20 + i, lowPassHz: 700f);
            AddTone(b, t, 0.08f, 70f, 0.4f, Waveform.Saw, Envelope.Percussive(0.07f));
        }
        // The engine catches and settles at idle.
        for (int h = 1; h <= 5; h++)
            AddTone(b, 0.55f, 0.85f, 30f * h, 0.45f / h, Waveform.Sine, new Envelope(0.05f, 0.2f, 0.8f, 0.3f), endFrequency: 45f * h);
        AddNoise(b, 0.55f, 0.85f, 0.2f, new Envelope(0.05f, 0.2f, 0.7f, 0.3f), seed: 29, lowPassHz: 500f);
        LowPass(b, 2500f);
        Normalize(b, 0.7f);
        return b;
    }

    static float[] BrakeHissSamples()
    {
        var b = Silence(0.8f);
        AddNoise(b, 0f, 0.8f, 1f, new Envelope(0.01f, 0.12f, 0.55f, 0.5f), seed: 31, lowPassHz: 7000f, highPassHz: 1800f);
        Normalize(b, 0.6f);
        return b;
    }

    static float[] IndicatorTickSamples()
    {
        // One flash of the indicator: a tick as it lights and a softer tock as it goes dark.
        var b = Silence(0.8f);
        // The tock sits at 0.4, half of the 0.8 second clip, so ticks and tocks stay evenly spaced
        // when it repeats.
        AddTone(b, 0f, 0.02f, 2500f, 0.8f, Waveform.Sine, Envelope.Percussive(0.018f));
        AddNoise(b, 0f, 0.012f, 0.4f, Envelope.Percussive(0.01f), seed: 41, highPassHz: 2000f);
        AddTone(b, 0.4f, 0.02f, 1700f, 0.6f, Waveform.Sine, Envelope.Percussive(0.018f));
        AddNoise(b, 0.4f, 0.012f, 0.3f, Envelope.Percussive(0.01f), seed: 42, highPassHz: 2000f);
        Normalize(b, 0.6f);
        return b;
    }

    static float[] BumpSamples()
    {
        var b = Silence(0.3f);
        AddTone(b, 0f, 0.25f, 110f, 1f, Waveform.Sine, Envelope.Percussive(0.22f), endFrequency: 45f);
        AddNoise(b, 0f, 0.1f, 0.5f, Envelope.Percussive(0.08f), seed: 51, lowPassHz: 600f);
        Normalize(b, 0.8f);
        return b;
    }

    // ---- interface ----

    static float[] ClickSamples()
    {
        var b = Silence(0.05f);
        AddTone(b, 0f, 0.04f, 1800f, 1f, Waveform.Sine, Envelope.Percussive(0.03f));
        AddNoise(b, 0f, 0.015f, 0.35f, Envelope.Percussive(0.012f), seed: 61, highPassHz: 2000f);
        Normalize(b, 0.8f);
        return b;
    }

    static float[] WhooshSamples()
    {
        var b = Silence(0.6f);
        AddNoise(b, 0f, 0.6f, 1f, new Envelope(0.3f, 0f, 1f, 0.3f), seed: 71, lowPassHz: 3000f, highPassHz: 500f);
        Normalize(b, 0.5f);
        return b;
    }

    static float[] CoinsSamples()
    {
        // Two coins, spaced so that the clip can loop while the counter runs.
        var b = Silence(0.44f);
        // Each coin lasts 0.06 + 0.15 = 0.21 seconds, under the 0.22 spacing. The second ends at
        // 0.43 in a clip of 0.44, so nothing is cut off at the loop point and the rhythm carries
        // on.
        foreach (float t in new[] { 0f, 0.22f })
        {
            AddTone(b, t, 0.06f, Note(83), 0.5f, Waveform.Square, Envelope.Flat);
            AddTone(b, t + 0.06f, 0.15f, Note(88), 0.5f, Waveform.Square, new Envelope(0.002f, 0.1f, 0.3f, 0.04f));
        }
        LowPass(b, 5000f);
        Normalize(b, 0.6f);
        return b;
    }

    static float[] WarningBeepSamples()
    {
        var b = Silence(0.6f);
        AddTone(b, 0f, 0.12f, 880f, 0.5f, Waveform.Square, new Envelope(0.005f, 0f, 1f, 0.01f));
        AddTone(b, 0.2f, 0.12f, 880f, 0.5f, Waveform.Square, new Envelope(0.005f, 0f, 1f, 0.01f));
        // Takes the edge off the square wave: its third harmonic, 2640 Hz, lies below the cutoff
        // and its fifth, 4400 Hz, above.
        LowPass(b, 3000f);
        Normalize(b, 0.7f);
        return b;
    }

    static float[] CheckpointChimeSamples()
    {
        var b = Silence(1.1f);
        // A struck bell: inharmonic partials that die away at different rates.
        foreach (var (t, f) in new[] { (0f, Note(84)), (0.12f, Note(88)) })
        {
            AddTone(b, t, 0.95f, f, 0.6f, Waveform.Sine, Envelope.Percussive(0.9f));
            AddTone(b, t, 0.5f, f * 2.76f, 0.25f, Waveform.Sine, Envelope.Percussive(0.45f));
            // Higher partials are quieter and shorter, so the strike sounds bright and the tail
            // keeps mostly the fundamental.
            AddTone(b, t, 0.25f, f * 5.4f, 0.1f, Waveform.Sine, Envelope.Percussive(0.2f));
        }
        Normalize(b, 0.7f);
        return b;
    }

    static float[] LevelCompleteSamples()
    {
        var b = Silence(1.35f);
        // Notes are numbered by semitone, so adding 12 doubles each one an octave up. They start
        // at 0, 0.12 and 0.24, and the held chord enters on the next step, 0.36.
        int[] rising = { 72, 76, 79 };
        for (int i = 0; i < rising.Length; i++)
        {
            AddTone(b, i * 0.12f, 0.2f, Note(rising[i]), 0.5f, Waveform.Triangle, Envelope.Pluck);
            AddTone(b, i * 0.12f, 0.2f, Note(rising[i] + 12), 0.15f, Waveform.Sine, Envelope.Pluck);
        }
        var hold = new Envelope(0.01f, 0.2f, 0.6f, 0.45f);
        AddTone(b, 0.36f, 0.95f, Note(84), 0.5f, Waveform.Triangle, hold, vibratoHz: 5f, vibratoDepth: 0.004f);
        AddTone(b, 0.36f, 0.95f, Note(76), 0.2f, Waveform.Triangle, hold);
        AddTone(b, 0.36f, 0.95f, Note(79), 0.2f, Waveform.Triangle, hold);
        Normalize(b, 0.8f);
        return b;
    }

    static float[] LevelFailSamples()
    {
        var b = Silence(1.65f);
        int[] falling = { 67, 66, 65 };
        for (int i = 0; i < falling.Length; i++)
            AddTone(b, i * 0.3f, 0.28f, Note(falling[i]), 0.4f, Waveform.Saw, new Envelope(0.01f, 0.08f, 0.7f, 0.06f));
        // Continues the falling line one semitone lower on the next 0.3 step, and ends at 1.65,
        // exactly the length of the buffer.
        AddTone(b, 0.9f, 0.75f, Note(64), 0.4f, Waveform.Saw, new Envelope(0.01f, 0.1f, 0.7f, 0.35f),
            vibratoHz: 6f, vibratoDepth: 0.015f);
        LowPass(b, 1800f);
        Normalize(b, 0.75f);
        return b;
    }

    static float[] MenuTuneSamples()
    {
        // Four bars at 120 beats a minute (eight seconds): C, A minor, F, G, arpeggiated over a bass.
        var b = Silence(8f);
        int[] bass = { 48, 45, 41, 43 };
        int[][] arpeggios =
        {
            new[] { 72, 76, 79, 76, 84, 79, 76, 79 },
            new[] { 69, 72, 76, 72, 81, 76, 72, 76 },
            new[] { 65, 69, 72, 69, 77, 72, 69, 72 },
            new[] { 67, 71, 74, 71, 79, 74, 71, 74 },
        };
        // Each bar lasts two seconds: two bass notes a second apart and eight arpeggio notes 0.25
        // apart. The last one starts at 7.75 and ends at 7.99, inside the 8 second buffer, so the
        // tune needs no SeamlessLoop. Lengthening a note could push it past the seam.
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 2f;
            AddTone(b, t0, 0.9f, Note(bass[bar]), 0.45f, Waveform.Triangle, new Envelope(0.01f, 0.3f, 0.6f, 0.2f));
            AddTone(b, t0 + 1f, 0.9f, Note(bass[bar]), 0.4f, Waveform.Triangle, new Envelope(0.01f, 0.3f, 0.6f, 0.2f));
            for (int i = 0; i < 8; i++)
            {
                AddTone(b, t0 + i * 0.25f, 0.24f, Note(arpeggios[bar][i]), 0.28f, Waveform.Triangle, Envelope.Pluck);
                // The tick falls halfway between notes, and bar * 8 + i gives each of the 32 its
                // own seed, 100 to 131.
                AddNoise(b, t0 + i * 0.25f + 0.125f, 0.03f, 0.08f, Envelope.Percussive(0.025f), seed: 100 + bar * 8 + i, highPassHz: 6000f);
            }
        }
        Normalize(b, 0.6f);
        return b;
    }

    // ---- world ----

    static float[] RainLoopSamples()
    {
        var b = Silence(4.5f);
        AddNoise(b, 0f, 4.5f, 0.5f, Envelope.Flat, seed: 201, lowPassHz: 3000f, highPassHz: 300f);
        var rng = new Noise(202);
        for (int i = 0; i < 320; i++)
        {
            // Start times stop at 4.45 so that even the longest drop, 0.012 seconds, ends inside
            // the 4.5 second buffer. The draws share one generator, so reordering them changes the
            // whole pattern.
            float t = rng.NextUnit() * 4.45f;
            AddNoise(b, t, 0.006f + 0.006f * rng.NextUnit(), 0.2f + 0.4f * rng.NextUnit(), Envelope.Percussive(0.006f),
                seed: 300 + i, highPassHz: 1500f);
        }
        // Runs after the drops are added, so those near the ends are blended along with the hiss.
        b = SeamlessLoop(b, 0.5f);
        Normalize(b, 0.5f);
        return b;
    }

    static float[] ExplosionSamples()
    {
        var b = Silence(1.6f);
        AddNoise(b, 0f, 1.6f, 1f, Envelope.Percussive(1.4f), seed: 401, lowPassHz: 900f);
        AddTone(b, 0f, 0.9f, 90f, 0.9f, Waveform.Sine, Envelope.Percussive(0.85f), endFrequency: 32f);
        var rng = new Noise(402);
        for (int i = 0; i < 40; i++)
        {
            float t = 0.05f + rng.NextUnit() * 0.9f;
            // Later crackles are fainter: the gain falls from 0.285 at 0.05 seconds to 0.015 at
            // 0.95, and stays above zero because t never passes 1.
            AddNoise(b, t, 0.01f, 0.3f * (1f - t), Envelope.Percussive(0.01f), seed: 410 + i, highPassHz: 1500f);
        }
        Normalize(b, 0.9f);
        return b;
    }

    static float[] SplashSamples()
    {
        var b = Silence(0.9f);
        AddNoise(b, 0f, 0.9f, 1f, new Envelope(0.01f, 0.7f, 0f, 0f), seed: 501, lowPassHz: 2500f, highPassHz: 200f);
        var rng = new Noise(502);
        for (int i = 0; i < 8; i++)
        {
            float t = 0.1f + rng.NextUnit() * 0.6f;
            float f = 350f + rng.NextUnit() * 300f;
            // Each droplet's pitch rises to 2.2 times its start, for example from 350 to 770 Hz.
            AddTone(b, t, 0.05f, f, 0.25f, Waveform.Sine, Envelope.Percussive(0.045f), endFrequency: f * 2.2f);
        }
        Normalize(b, 0.7f);
        return b;
    }

    static float[] DayAmbienceSamples()
    {
        var b = Silence(8.5f);
        AddNoise(b, 0f, 8.5f, 0.6f, Envelope.Flat, seed: 601, lowPassHz: 400f);
        b = SeamlessLoop(b, 0.5f);
        // The wind swells twice in the eight seconds, so the swell loops as well.
        Modulate(b, 0.25f, 0.5f);
        var rng = new Noise(602);
        float t = 0.4f;
        while (t < 7.2f)
        {
            int chirps = 2 + (int)(rng.NextUnit() * 3f);
            float f = 2400f + rng.NextUnit() * 1200f;
            // The second test stops a group from running into the seam: a chirp starts before 7.6
            // and lasts at most 0.14 seconds, so it ends before 7.74 in a loop of 8. That is why
            // chirps can be added after SeamlessLoop.
            for (int c = 0; c < chirps && t < 7.6f; c++)
            {
                float d = 0.07f + rng.NextUnit() * 0.07f;
                AddTone(b, t, d, f, 0.18f, Waveform.Sine, Envelope.Pluck, endFrequency: f * (1.25f + 0.3f * rng.NextUnit()));
                t += d + 0.04f;
            }
            t += 0.6f + rng.NextUnit() * 1.4f;
        }
        Normalize(b, 0.4f);
        return b;
    }

    static float[] NightAmbienceSamples()
    {
        var b = Silence(8.5f);
        AddNoise(b, 0f, 8.5f, 0.5f, Envelope.Flat, seed: 701, lowPassHz: 250f);
        b = SeamlessLoop(b, 0.5f);
        // One slow swell fills the 8 seconds left after blending; on the 8.5 second buffer it
        // would not close.
        Modulate(b, 0.125f, 0.4f);
        // Two crickets whose periods divide the loop, each a train of three quick pulses.
        foreach (var (period, f, gain) in new[] { (0.5f, 4400f, 0.12f), (0.8f, 3900f, 0.08f) })
        {
            // The periods give 16 and 10 trains in 8 seconds. With 0.5 the last starts at 7.55 and
            // the next would fall at 8.05, which is 0.05 into the repeat, where the first one
            // sits. The 0.1 margin covers a train's 0.078 seconds.
            for (float t = 0.05f; t + 0.1f < 8f; t += period)
                for (int p = 0; p < 3; p++)
                    AddTone(b, t + p * 0.03f, 0.018f, f, gain, Waveform.Sine, new Envelope(0.003f, 0f, 1f, 0.008f));
        }
        Normalize(b, 0.35f);
        return b;
    }
}
