namespace Haulway.Engine.Audio;

/// <summary>Shape of one cycle of a synthesized tone.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
