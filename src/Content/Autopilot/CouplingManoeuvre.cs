using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Game.Missions;

namespace Haulway.Content.Autopilot;

/// <summary>
/// On a level whose truck starts in front of the trailer it must take: the autopilot first backs
/// the truck's hook straight onto the trailer's drawbar eye, as a driver in reverse gear does,
/// and drives the route once the coupled truck is briefed.
/// </summary>
public sealed class CouplingManoeuvre : Component
{
    public JointScript Coupling = null!;

    /// <summary>The drawbar's eye, where the hook has to go.</summary>
    public Vector3 Eye;

    /// <summary>The way the trailer's nose points: the truck backs along it onto the eye.</summary>
    public Vector3 Heading = Vector3.UnitZ;

    /// <summary>Metres from the truck's origin back to its hook.</summary>
    public float HookBehind = 5.9f;
}
