using Haulway.Engine.Core;

namespace Haulway.Game.Cameras;

/// <summary>A marker that cut-scene rigs carry; it does nothing by itself.</summary>
public sealed class LockPosition : Component
{
}
