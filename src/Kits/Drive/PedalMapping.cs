namespace Haulway.Kits.Drive;

/// <summary>
/// How the two pedals and the steering reach the <see cref="DriveController"/> in each gear.
/// Whoever works the controls (the on-screen pedals, the keyboard and pad, the autopilot) goes
/// through here, so a vehicle answers every driver alike.
/// </summary>
/// <remarks>
/// Forward gear (+1): the gas drives forwards; the brake pedal alone brakes and then reverses,
/// and with the gas held it only brakes. Reverse gear (−1): the gas feeds the controller's
/// brake-and-reverse input, so the vehicle backs up, and the brake pedal only brakes.
/// </remarks>
public static class PedalMapping
{
    /// <param name="pedalDirection">+1 forward gear, −1 reverse gear (the sign is what counts).</param>
    /// <param name="gas">0 to 1.</param>
    /// <param name="brakePedal">0 to 1.</param>
    /// <param name="steer">−1 full left to 1 full right.</param>
    public static void Apply(DriveController controller, int pedalDirection, float gas, float brakePedal, float steer)
    {
        if (pedalDirection >= 0)
        {
            controller.Throttle = gas > 0f ? gas : -brakePedal;
            controller.Brake = gas > 0f ? brakePedal : 0f;
        }
        else
        {
            controller.Throttle = -gas;
            controller.Brake = brakePedal;
        }
        controller.Steer = steer;
    }
}
