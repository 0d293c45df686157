namespace Haulway.Kits.Controls;

/// <summary>What a player does at the wheel, each bound to keys and a pad button by <see cref="ControlBindings"/>.</summary>
public enum DriveAction
{
    Gas,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Gear,
    CameraView,
    Respawn,
    Pause,
    LeftIndicator,
    RightIndicator,
    HazardLights,
    Headlights,
    SeatBelt,
}
