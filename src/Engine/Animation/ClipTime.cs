/*
 * Folds a playback clock, forward or negative, into the range from 0 to the clip's length, keeping
 * no state.
 */
namespace Haulway.Engine.Animation;

/// <summary>Maps a playback clock (which may run past the ends) onto a clip's own time.</summary>
internal static class ClipTime
{
    public static float Local(double raw, float length, WrapMode wrap)
    {
        if (length <= 0f) return 0f;
        switch (wrap)
        {
            case WrapMode.Loop:
            {
                double m = raw % length;
                // The remainder takes the sign of raw: at length 2, −0.5 stays −0.5 and becomes
                // 1.5 here.
                if (m < 0) m += length;
                return (float)m;
            }
            case WrapMode.PingPong:
            {
                double period = 2.0 * length;
                double m = raw % period;
                if (m < 0) m += period;
                // Past length the clip runs back: at length 2, raw 3 gives 4 − 3 = 1.
                return (float)(m <= length ? m : period - m);
            }
            default:
                return (float)Math.Clamp(raw, 0.0, length);
        }
    }
}
