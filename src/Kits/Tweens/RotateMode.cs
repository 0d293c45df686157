namespace Haulway.Kits.Tweens;

/// <summary>How a rotation tween gets from its start to its target Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations, never more than one full turn.</summary>
    Fast = 0,

    /// <summary>
    /// Through the Euler angles as written: from 0 to 720 about y is two full turns, from 350 to
    /// 10 turns back through 180. For spins and turns that must go the long way.
    /// </summary>
    FullTurn = 1,
}
