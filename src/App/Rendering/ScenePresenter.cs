using Haulway.App.Platform;
using Haulway.Engine;

namespace Haulway.App.Rendering;

/// <summary>
/// The last world pass: puts the 3D view, drawn off screen by the scene renderer (and the
/// passes after it, such as particles), onto the window. Register it after every other world pass.
/// </summary>
public sealed class ScenePresenter : IRaylibPass
{
    readonly SceneRenderer scene;

    internal ScenePresenter(SceneRenderer scene) => this.scene = scene;

    public void Draw(GameRuntime runtime) => scene.PresentPending(runtime);
}
