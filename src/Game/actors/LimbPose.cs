namespace Haulway.Game.Actors;

/// <summary>
/// A person's limbs as pitches about their pivots, in degrees (negative swings a limb forward),
/// the body's pitch, and how far the hips have come down (0 at their standing height, 1 at
/// <see cref="LowHipHeight"/> above the person's origin). Shared by the moving figure and the
/// still copies baked in one pose, so a seated copy sits exactly as a walker would.
/// </summary>
public readonly record struct LimbPose(float LegLeft, float LegRight, float ArmLeft, float ArmRight,
    float BodyPitch = 0f, float BodyDrop = 0f, float LowHipHeight = 0f)
{
    /// <summary>Seated, the person's origin is the seat: the hips rest half a leg's thickness above it.</summary>
    public const float SeatedHipHeight = 0.1f;

    /// <summary>Lying down, the hip pivot is about a limb's thickness off the ground.</summary>
    public const float LyingHipHeight = 0.16f;

    public static LimbPose Upright => new(0f, 0f, 0f, 0f);

    /// <summary>Sitting on a floor or a truck's bed (the person's origin): legs out in front, hands resting on the thighs.</summary>
    public static LimbPose Sitting => new(-88f, -88f, -55f, -55f, 0f, 1f, SeatedHipHeight);

    /// <summary>Lying flat on the back, arms flung over the head, <paramref name="fallen"/> of the way down (0 to 1).</summary>
    public static LimbPose Fallen(float fallen)
    {
        float ease = 1f - (1f - fallen) * (1f - fallen);
        return new(-8f * fallen, 6f * fallen, -172f * fallen, -165f * fallen, -90f * ease, ease, LyingHipHeight);
    }

    /// <summary>Mid-stride: <paramref name="swing"/> of the full swing (−1 to 1), <paramref name="climb"/> of the way to a climbing reach.</summary>
    public static LimbPose Stride(float swing, float legDegrees, float armDegrees, float climb)
    {
        float leg = swing * legDegrees, arm = swing * armDegrees, walk = 1f - climb;
        // Climbing: one knee high, both arms reaching forward for a hold.
        return new(leg * walk - 70f * climb, -leg * walk - 20f * climb, -arm * walk - 150f * climb, arm * walk - 130f * climb);
    }
}
