using Haulway.Engine.Core;

namespace Haulway.Engine.Rendering;

/// <summary>A camera's own sky: a camera with this component (enabled) draws its material instead of the scene's sky.</summary>
public sealed class Skybox : Component
{
    public Material? Material { get; set; }
}
