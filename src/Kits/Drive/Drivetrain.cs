namespace Haulway.Kits.Drive;

/// <summary>Which axle the engine drives when a controller is not told its driven wheels one by one.</summary>
public enum Drivetrain
{
    RearWheel,
    FrontWheel,
    AllWheel,
}
