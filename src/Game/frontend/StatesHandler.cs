using Haulway.Engine.Core;

namespace Haulway.Game.Frontend;

/// <summary>One garage vehicle's four stat-bar values, each a fill from 0 to 1.</summary>
public sealed class StatesHandler : Component
{
    public float sterngth;
    public float speed;
    public float handling;
    public float accelaration;
}
