using System.Runtime.CompilerServices;
using Haulway.Engine.Core;

namespace Haulway.Game.Vehicle;

/// <summary>
/// Offers the device's sideways tilt (in g) as a steering value: every frame the object named
/// "MAIN", if there is one, is sent "SetSteeringVal" with it.
/// </summary>
public class AccelerometerInput : Component
{
    public const string Receiver = "MAIN";
    public const string Message = "SetSteeringVal";

    // One box, rewritten each frame, so sending the value allocates nothing; a copy may share it,
    // since each send reads it at once on the main thread.
    readonly object tilt = 0f;

    protected override void OnUpdate()
    {
        var target = FindObject(Receiver);
        if (target == null) return;
        Unsafe.Unbox<float>(tilt) = Device.Acceleration.X;
        target.SendMessage(Message, tilt);
    }
}
