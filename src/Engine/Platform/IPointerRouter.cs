using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.Platform;

/// <summary>
/// Knows where an interface object sits on screen, so a script or test can click it by name
/// and the click goes through the same hit-testing as a real pointer.
/// </summary>
public interface IPointerRouter
{
    bool TryGetScreenPoint(SceneObject target, out Vector2 point);
}
