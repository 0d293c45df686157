using Haulway.Engine.Core;

namespace Haulway.Game.Actors;

/// <summary>A traffic vehicle's wheel, spinning at 250 degrees a second about its z angle unless told to stand.</summary>
public sealed class moveTyre : Component
{
    public const float DegreesPerSecond = 250f;

    /// <summary>While set, the wheel stands still.</summary>
    public bool tyres;

    protected override void OnCreate() => tyres = false;

    protected override void OnUpdate()
    {
        if (tyres) return;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new System.Numerics.Vector3(e.X, e.Y, e.Z + Time.Delta * DegreesPerSecond);
    }
}
