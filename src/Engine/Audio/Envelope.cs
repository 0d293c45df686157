namespace Haulway.Engine.Audio;

/// <summary>
/// How a note's loudness moves over its duration: rises over <see cref="Attack"/> seconds,
/// falls over <see cref="Decay"/> seconds to the <see cref="Sustain"/> level, and fades to
/// silence over the last <see cref="Release"/> seconds of the note.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full loudness from start to end, for loops that must join without a seam.</summary>
    public static Envelope Flat => new(0f, 0f, 1f, 0f);

    /// <summary>A plucked or struck note: instant start, quick fall to a low level, short tail.</summary>
    public static Envelope Pluck => new(0.004f, 0.12f, 0.35f, 0.05f);

    /// <summary>A held note that swells in and out softly.</summary>
    public static Envelope Pad => new(0.08f, 0.1f, 0.85f, 0.15f);

    /// <summary>A hit that dies away over <paramref name="seconds"/>.</summary>
    public static Envelope Percussive(float seconds) => new(0.002f, seconds, 0f, 0f);

    /// <summary>Gain at <paramref name="t"/> seconds into a note <paramref name="duration"/> seconds long.</summary>
    public float GainAt(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float g;
        if (t < Attack) g = t / Attack;
        else if (t < Attack + Decay) g = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else g = Sustain;
        float untilEnd = duration - t;
        if (Release > 0f && untilEnd < Release) g *= untilEnd / Release;
        return g;
    }
}
