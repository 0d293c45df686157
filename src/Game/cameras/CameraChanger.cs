using Haulway.Engine.Core;

namespace Haulway.Game.Cameras;

/// <summary>A camera-switch button's target; pressing it changes nothing.</summary>
public sealed class CameraChanger : Component
{
    public SceneObject? mainCam;

    /// <summary>The button's call: the views stay as they are.</summary>
    public void Next()
    {
    }
}
