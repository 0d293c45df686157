using Haulway.Engine;

namespace Haulway.App.Platform;

/// <summary>One stage of drawing a frame in the window (the 3D view, the interface, an effect).</summary>
public interface IRaylibPass
{
    void Draw(GameRuntime runtime);
}
