using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Game.Cameras;

/// <summary>Keeps its object turned towards <see cref="destination"/>, at once, every frame.</summary>
public sealed class smoothLookAt : Component
{
    public Transform? destination;

    protected override void OnUpdate()
    {
        if (destination == null) return;
        Transform.LookAt(destination.Position, Vector3.UnitY);
    }
}
